/*
 * Builds a standing humanoid from unit boxes attached to a small bone hierarchy, all drawn by one
 * skinned renderer. The bones hang from the hips: chest and head above, an arm and a leg chain on
 * both sides. Turning a bone therefore carries its box and everything below it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Demos;

/// <summary>A boxy ten-part figure drawn by one <see cref="SkinnedMeshRenderer"/>, as the game's characters are.</summary>
public static class Figure
{
    /// <summary>
    /// Created on the first Build and shared by later figures, so changing one of these materials
    /// recolours them all.
    /// </summary>
    private static Material? s_skin, s_shirt, s_trousers;

    public static GameObject Build(Vector3 position)
    {
        s_skin ??= new Material(new Color(0.95f, 0.76f, 0.6f), name: "Skin");
        s_shirt ??= new Material(new Color(0.25f, 0.45f, 0.8f), name: "Shirt");
        s_trousers ??= new Material(new Color(0.25f, 0.25f, 0.3f), name: "Trousers");
        var root = new GameObject("Figure");
        root.transform.position = position;
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.castShadows = true;
        var box = MeshFactory.UnitBox;
        // Offsets are local and add up along the chain: hips at 0.9, chest at 1.35, head at 1.9
        // above the root.
        var hips = DemoStage.Bone("Hips", root.transform, new Vector3(0f, 0.9f, 0f));
        r.rootBone = hips;
        var chest = DemoStage.Bone("Chest", hips, new Vector3(0f, 0.45f, 0f));
        var head = DemoStage.Bone("Head", chest, new Vector3(0f, 0.55f, 0f));
        r.AddPart(hips, box, new Vector3(0f, 0f, 0f), Quaternion.Identity, new Vector3(0.55f, 0.3f, 0.3f), s_trousers);
        r.AddPart(chest, box, new Vector3(0f, 0f, 0f), Quaternion.Identity, new Vector3(0.6f, 0.6f, 0.32f), s_shirt);
        r.AddPart(head, box, new Vector3(0f, 0.1f, 0f), Quaternion.Identity, new Vector3(0.38f, 0.38f, 0.38f), s_skin);
        // The step of 2 gives just -1 and 1, which mirrors the limbs in x. Three central boxes and
        // four on each side make eleven.
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = DemoStage.Bone("Arm", chest, new Vector3(side * 0.42f, 0.2f, 0f));
            var fore = DemoStage.Bone("Forearm", arm, new Vector3(0f, -0.35f, 0f));
            // Limb boxes are centred below their bone, so the bone sits near the top and acts as
            // the shoulder, elbow, hip or knee.
            r.AddPart(arm, box, new Vector3(0f, -0.15f, 0f), Quaternion.Identity, new Vector3(0.2f, 0.38f, 0.2f), s_shirt);
            r.AddPart(fore, box, new Vector3(0f, -0.15f, 0f), Quaternion.Identity, new Vector3(0.17f, 0.34f, 0.17f), s_skin);
            var leg = DemoStage.Bone("Leg", hips, new Vector3(side * 0.15f, -0.15f, 0f));
            var shin = DemoStage.Bone("Shin", leg, new Vector3(0f, -0.38f, 0f));
            r.AddPart(leg, box, new Vector3(0f, -0.18f, 0f), Quaternion.Identity, new Vector3(0.22f, 0.4f, 0.22f), s_trousers);
            // The sole ends just above the ground: 0.9 - 0.15 - 0.38 - 0.18 - 0.18 = 0.01.
            r.AddPart(shin, box, new Vector3(0f, -0.18f, 0f), Quaternion.Identity, new Vector3(0.2f, 0.36f, 0.2f), s_trousers);
        }
        return root;
    }
}
