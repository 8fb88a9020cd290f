using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kestrune;

namespace Desktop.Demos;

/// <summary>
/// Every registered particle effect on a labelled grid, replayed every two seconds, with the exit ring
/// and the floating-text styles ("Hit", "PlayerHit", "Stars") spawned over it, seen from the gameplay angle;
/// the game music plays and each round sounds one more clip of the library, so every sound can be heard in turn.
/// </summary>
public sealed class EffectsDemo : IDemo
{
    public const int Columns = 4;
    public const float Spacing = 5f;

    public string Name => "effects";

    /// <summary>Templates shown on the last row, outside the registry.</summary>
    public static readonly string[] Extras = { EffectPrefabs.HEAL, EffectPrefabs.COIN_GLINT, EffectPrefabs.TESLA_CHARGE, EffectPrefabs.MUZZLE_FLASH };

    public void Build()
    {
        DemoStage.MainCamera(45f, Color.FromHex(0x20242E), new Vector3(0f, 44f, -16f), new Vector3(0f, 0f, 0.5f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(55f, 25f, 0f);

        var floor = MeshFactory.CreatePrimitive(PrimitiveType.Plane, new Material(Color.FromHex(0x5B6B5A), name: "Floor"), "Floor");
        floor.transform.localScale = new Vector3(3f, 1f, 4f);

        var game = new GameObject("Game Controller");
        game.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        game.AddComponent<PoolManager>();
        var particles = EffectsSetup.AddParticlesController(game);
        var texts = EffectsSetup.AddFloatingTextController(game);
        particles?.Initialise();
        texts?.Inititalise();

        // The sounds ride along: the game music under the grid, one clip of the library per round.
        if (AudioController.Instance is null)
            new AudioController().Init(ContentLoader.Default.Load<Kestrune.AudioSettings>("settings/AudioSettings"), game);
        CustomMusicController.Initialise(AudioController.Music.gameMusic);

        var effects = EffectPrefabs.Effects;
        for (int i = 0; i < effects.Length; i++) Label(effects[i].name, Cell(i) + new Vector3(0f, 0.05f, -1.7f));

        // The templates pieces mount themselves (heal sparkles, coin glint, tesla charge) on a last row.
        for (int i = 0; i < Extras.Length; i++)
        {
            var prefab = PrefabRegistry.Get(Extras[i]);
            if (prefab is null) continue;
            var extra = Engine.Object.Instantiate(prefab);
            extra.name = Extras[i][EffectPrefabs.PREFIX.Length..];
            extra.transform.position = Cell(effects.Length + i) + new Vector3(0f, 0.8f, 0f);
            Label(extra.name, Cell(effects.Length + i) + new Vector3(0f, 0.05f, -1.7f));
        }
        game.AddComponent<EffectsDemoDirector>();
    }

    /// <summary>Centre of grid cell <paramref name="index"/> on the floor.</summary>
    public static Vector3 Cell(int index)
    {
        int rows = (EffectPrefabs.Effects.Length + Extras.Length + Columns - 1) / Columns;
        int col = index % Columns, row = index / Columns;
        return new Vector3((col - (Columns - 1) * 0.5f) * Spacing, 0f, ((rows - 1) * 0.5f - row) * Spacing);
    }

    static void Label(string text, Vector3 position)
    {
        var go = new GameObject("Label " + text, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(400f, 60f);
        rt.localScale = new Vector3(0.011f, 0.011f, 0.011f);
        rt.position = position;
        rt.rotation = Quaternion.Euler(60f, 0f, 0f);
        var labelGo = new GameObject("Text", typeof(RectTransform));
        labelGo.transform.SetParent(rt, false);
        var lrt = (RectTransform)labelGo.transform;
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        lrt.sizeDelta = Vector2.Zero;
        var label = labelGo.AddComponent<Text>();
        label.text = text;
        label.fontSize = 40;
        label.color = new Color(0.92f, 0.94f, 0.9f, 0.85f);
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
    }
}
