using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrune.LevelSystem;

/// <summary>
/// Rooms in data: an object with a "grid" is an authored room compiled on load; any other object holds the
/// room's fields as they are. Grid faults are reported as faults of the file.
/// </summary>
public sealed class RoomDataJsonConverter : JsonConverter<RoomData>
{
    public override RoomData? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        var element = document.RootElement;
        if (element.ValueKind != JsonValueKind.Object) throw new JsonException("a room is an object");
        if (element.TryGetProperty("grid", out _))
        {
            var asset = element.Deserialize<RoomGridAsset>(options) ?? throw new JsonException("the room is empty");
            try { return RoomGridCompiler.Compile(asset); }
            catch (RoomGridException e) { throw new JsonException("room '" + asset.name + "': " + e.Message); }
        }
        return (element.Deserialize<RoomDataFields>(options) ?? new RoomDataFields()).ToRoom();
    }

    public override void Write(Utf8JsonWriter writer, RoomData value, JsonSerializerOptions options)
        => JsonSerializer.Serialize(writer, RoomDataFields.From(value), options);

    /// <summary>The plain shape of a room, so reading it does not come back to this converter.</summary>
    internal sealed class RoomDataFields
    {
        public Vector3 spawnPoint;
        public Vector3 exitPoint;
        public EnemyEntityData[] enemyEntities = Array.Empty<EnemyEntityData>();
        public ObstacleEntityData[] obstacleEntities = Array.Empty<ObstacleEntityData>();
        public EnvironmentEntityData[] environmentEntities = Array.Empty<EnvironmentEntityData>();
        public ChestEntityData[] chestEntities = Array.Empty<ChestEntityData>();

        public RoomData ToRoom() => new()
        {
            spawnPoint = spawnPoint, exitPoint = exitPoint, enemyEntities = enemyEntities,
            obstacleEntities = obstacleEntities, environmentEntities = environmentEntities, chestEntities = chestEntities,
        };

        public static RoomDataFields From(RoomData room) => new()
        {
            spawnPoint = room.spawnPoint, exitPoint = room.exitPoint, enemyEntities = room.enemyEntities,
            obstacleEntities = room.obstacleEntities, environmentEntities = room.environmentEntities, chestEntities = room.chestEntities,
        };
    }
}
