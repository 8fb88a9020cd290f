using System.Text.Json;

namespace Engine.Animation.Data;

/// <summary>
/// A clip as JSON data. Keys are number arrays: positions and scales <c>[t, x, y, z]</c>, rotations
/// <c>[t, x, y, z]</c> in Euler degrees or <c>[t, x, y, z, w]</c> as a quaternion.
/// <code>
/// { "name": "Jump", "length": 0.6, "loop": false, "interpolation": "Smooth",
///   "bones": [ { "path": "Hips", "position": [[0, 0, 1, 0], [0.3, 0, 1.6, 0], [0.6, 0, 1, 0]] } ],
///   "events": [ { "time": 0.6, "function": "JumpEnding" } ] }
/// </code>
/// </summary>
public sealed class AnimationClipData
{
    public string name = "";
    public float length;
    public bool loop;
    public string interpolation = nameof(AnimationInterpolation.Linear);
    public List<BoneTrackData> bones = new();
    public List<AnimationEventData> events = new();

    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static AnimationClipData FromJson(string json)
        => JsonSerializer.Deserialize<AnimationClipData>(json, JsonOptions) ?? throw new InvalidDataException("Empty clip data.");

    /// <summary>Builds the clip; malformed keys throw <see cref="InvalidDataException"/> naming the clip and bone.</summary>
    public AnimationClip ToClip()
    {
        var clip = new AnimationClip(name) { length = length, isLooping = loop, interpolation = ParseInterpolation(interpolation, name) };
        foreach (BoneTrackData bone in bones)
        {
            string where = $"clip '{name}', bone '{bone.path}'";
            clip.SetInterpolation(bone.path, bone.interpolation is null ? clip.interpolation : ParseInterpolation(bone.interpolation, where));
            foreach (float[] k in bone.position ?? new())
                clip.SetPositionKey(bone.path, Key(k, 4, where, "position"), new Vector3(k[1], k[2], k[3]));
            foreach (float[] k in bone.scale ?? new())
                clip.SetScaleKey(bone.path, Key(k, 4, where, "scale"), new Vector3(k[1], k[2], k[3]));
            foreach (float[] k in bone.rotation ?? new())
            {
                if (k.Length == 5)
                    clip.SetRotationKey(bone.path, Key(k, 5, where, "rotation"), new Quaternion(k[1], k[2], k[3], k[4]));
                else
                    clip.SetRotationKey(bone.path, Key(k, 4, where, "rotation"), Quaternion.Euler(k[1], k[2], k[3]));
            }
        }
        foreach (AnimationEventData e in events)
        {
            if (string.IsNullOrEmpty(e.function))
                throw new InvalidDataException($"Clip '{name}': an event has no function name.");
            clip.AddEvent(new AnimationEvent(e.time, e.function)
            {
                stringParameter = e.stringParameter ?? "",
                floatParameter = e.floatParameter,
                intParameter = e.intParameter,
            });
        }
        return clip;
    }

    private static float Key(float[] k, int size, string where, string channel)
    {
        if (k is null || k.Length != size || k[0] < 0f || !float.IsFinite(k[0]))
            throw new InvalidDataException($"{where}: a {channel} key must be {size} numbers starting with a time of 0 or more.");
        return k[0];
    }

    internal static AnimationInterpolation ParseInterpolation(string text, string where)
        => Enum.TryParse(text, true, out AnimationInterpolation mode)
            ? mode
            : throw new InvalidDataException($"{where}: unknown interpolation '{text}'.");
}
