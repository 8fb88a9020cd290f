using Engine.Rendering;

namespace Kestrune.Brakmor;

/// The small part an outfit adds to a character, on the head and chest bones. Sizes in metres.
internal static class CharacterSkinParts
{
    public static void Add(SkinnedMeshRenderer renderer, Transform head, Transform chest, CharacterLook look)
    {
        float w = look.width, k = look.bulk;
        var a = look.accent;
        switch (look.part)
        {
            case SkinPart.Crown:
                CharacterModelBuilder.Part(renderer, head, new Vector3(0f, 0.4f, 0f), new Vector3(0.38f, 0.08f, 0.38f), a);
                for (int i = 0; i < 4; i++)
                {
                    float x = i % 2 == 0 ? -0.14f : 0.14f, z = i < 2 ? -0.14f : 0.14f;
                    CharacterModelBuilder.Part(renderer, head, new Vector3(x, 0.48f, z), new Vector3(0.07f, 0.1f, 0.07f), a);
                }
                break;
            case SkinPart.Horns:
                CharacterModelBuilder.Part(renderer, head, new Vector3(-0.2f, 0.42f, 0.02f), Quaternion.Euler(0f, 0f, 25f), new Vector3(0.07f, 0.22f, 0.07f), a);
                CharacterModelBuilder.Part(renderer, head, new Vector3(0.2f, 0.42f, 0.02f), Quaternion.Euler(0f, 0f, -25f), new Vector3(0.07f, 0.22f, 0.07f), a);
                break;
            case SkinPart.Antenna:
                CharacterModelBuilder.Part(renderer, head, new Vector3(0.1f, 0.52f, -0.04f), new Vector3(0.03f, 0.3f, 0.03f), look.gear);
                CharacterModelBuilder.Part(renderer, head, new Vector3(0.1f, 0.7f, -0.04f), new Vector3(0.09f, 0.09f, 0.09f), a);
                break;
            case SkinPart.Cape:
                // Behind the backpack of the last stage, so it shows from the top-down camera too.
                CharacterModelBuilder.Part(renderer, chest, new Vector3(0f, 0.02f, -0.4f * k), Quaternion.Euler(-8f, 0f, 0f), new Vector3(0.62f * w, 0.8f, 0.04f), a);
                break;
            case SkinPart.Halo:
                CharacterModelBuilder.Part(renderer, head, new Vector3(0f, 0.58f, -0.16f), new Vector3(0.36f, 0.03f, 0.05f), a);
                CharacterModelBuilder.Part(renderer, head, new Vector3(0f, 0.58f, 0.16f), new Vector3(0.36f, 0.03f, 0.05f), a);
                CharacterModelBuilder.Part(renderer, head, new Vector3(-0.16f, 0.58f, 0f), new Vector3(0.05f, 0.03f, 0.36f), a);
                CharacterModelBuilder.Part(renderer, head, new Vector3(0.16f, 0.58f, 0f), new Vector3(0.05f, 0.03f, 0.36f), a);
                break;
            case SkinPart.Scarf:
                CharacterModelBuilder.Part(renderer, chest, new Vector3(0f, 0.4f, 0f), new Vector3(0.46f * w, 0.1f, 0.38f * k), a);
                CharacterModelBuilder.Part(renderer, chest, new Vector3(0.12f, 0.22f, -0.2f * k), Quaternion.Euler(-12f, 0f, 0f), new Vector3(0.11f, 0.34f, 0.04f), a);
                break;
        }
    }
}
