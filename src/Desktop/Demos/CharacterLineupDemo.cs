/*
 * Places nine character models in a fixed grid before a still camera, with a light and a floor, so
 * that they can be compared side by side. Nothing here runs after Build.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Kestrune;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>The three characters (rows, the first in front) at their three stages (columns, left to right), seen from the front.</summary>
public sealed class CharacterLineupDemo : IDemo
{
    public string Name => "character-lineup";

    public void Build()
    {
        DemoStage.MainCamera(40f, new Color(0.16f, 0.19f, 0.25f), new Vector3(0f, 6.5f, 12f), new Vector3(0f, 0.6f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(45f, 200f, 0f);
        sun.intensity = 0.9f;
        var floor = MeshFactory.CreatePrimitive(PrimitiveType.Plane, new Material(new Color(0.45f, 0.5f, 0.42f), name: "Ground"), "Floor");
        floor.transform.localScale = new Vector3(3f, 1f, 3f);

        new GameObject("Tween").AddComponent<Kestrune.Tween>().Init(100, 10, 10, false);
        var types = new[] { CharacterType.Character_01, CharacterType.Character_02, CharacterType.Character_03 };
        for (int row = 0; row < 3; row++)
        for (int stage = 0; stage < CharacterPrefabs.STAGES_PER_CHARACTER; stage++)
        {
            var model = CharacterModelBuilder.Build(types[row], stage);
            // Both axes count down from the centre: row 0 gets z = 2.6, nearest the camera at z =
            // 12, and row 2 gets -2.6. Stage 0 gets x = 1.5, which is on the left because the
            // camera looks towards negative z.
            model.transform.position = new Vector3((1 - stage) * 1.5f, 0f, (1 - row) * 2.6f);
        }
    }
}
