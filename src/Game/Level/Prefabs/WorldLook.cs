using Engine.Rendering;
using Engine.UI;

namespace Kestrune.LevelSystem;

/// <summary>
/// Puts a world's light and background on the scene when the world becomes active, and paints the world's
/// picture for the menus from the same palette.
/// </summary>
public static class WorldLook
{
    const int PICTURE_SIZE = 96;
    static readonly Dictionary<WorldPresetType, Sprite> pictures = new();
    static Light? sun;

    // The sun is a scene object; the pictures are assets and outlive a run.
    [RunReset]
    static void ResetRun() => sun = null;

    public static void Apply(WorldData world) => Apply(WorldPalettes.Of(world.obstaclesPresetType));

    public static void Apply(WorldPalette palette)
    {
        RenderSettings.ambientSkyColor = Color.FromHex(palette.ambientSky);
        RenderSettings.ambientGroundColor = Color.FromHex(palette.ambientGround);
        if (sun == null)
        {
            var go = new GameObject("World Sun");
            sun = go.AddComponent<Light>();
        }
        sun.color = Color.FromHex(palette.sun);
        sun.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(palette.sunDirection), Vector3.UnitY);
        RenderSettings.sun = sun;
        var camera = Camera.main;
        if (camera != null) camera.backgroundColor = Color.FromHex(palette.background);
    }

    /// <summary>The world's picture: a small room seen from above in the world's colours.</summary>
    public static Sprite Picture(WorldPresetType preset)
    {
        if (pictures.TryGetValue(preset, out var cached)) return cached;
        var p = WorldPalettes.Of(preset);
        var tex = new Texture2D(PICTURE_SIZE, PICTURE_SIZE, "World picture " + p.name);
        Color32 border = Color.FromHex(p.border), cap = Color.FromHex(p.borderCap), floor = Color.FromHex(p.floor),
            grout = Color.FromHex(p.grout), block = Color.FromHex(p.block), top = Color.FromHex(p.blockTop),
            half = Color.FromHex(p.halfTop), wall = Color.FromHex(p.wall), door = Color.FromHex(p.borderDark);
        const int edge = 10, tile = 19;
        for (int y = 0; y < PICTURE_SIZE; y++)
            for (int x = 0; x < PICTURE_SIZE; x++)
            {
                bool inside = x >= edge && y >= edge && x < PICTURE_SIZE - edge && y < PICTURE_SIZE - edge;
                Color32 c;
                if (!inside) c = x < 3 || y < 3 || x >= PICTURE_SIZE - 3 || y >= PICTURE_SIZE - 3 ? cap : border;
                else if (y >= PICTURE_SIZE - edge - 1 && Math.Abs(x - PICTURE_SIZE / 2) < 12) c = door;
                else if ((x - edge) % tile == 0 || (y - edge) % tile == 0) c = grout;
                else c = floor;
                // Two blocks, a half block and a wall run, so each world reads by its obstacle colours too.
                if (Box(x, y, 22, 52, 16, 16)) c = Box(x, y, 25, 55, 10, 10) ? top : block;
                if (Box(x, y, 58, 58, 14, 14)) c = Box(x, y, 61, 61, 8, 8) ? top : block;
                if (Box(x, y, 56, 24, 18, 12)) c = half;
                if (Box(x, y, 18, 30, 26, 5)) c = wall;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        var sprite = Sprite.Create(tex);
        sprite.name = "world:" + preset;
        pictures[preset] = sprite;
        return sprite;
    }

    static bool Box(int x, int y, int left, int bottom, int width, int height) => x >= left && x < left + width && y >= bottom && y < bottom + height;
}
