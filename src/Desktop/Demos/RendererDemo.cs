/*
 * Builds a scene that exercises the renderer's separate features: shared materials with per-object
 * colours, blend modes, unlit surfaces, a mirrored figure and rendering to a texture. Build sets
 * everything up once; after that Spinner and HitFlasher run each frame on the objects they were
 * added to, and CardOverlay draws the second camera's texture over the picture.
 */
using System.Numerics;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Desktop.Demos;

/// <summary>
/// The renderer on its own: lit flat-shaded primitives, a boxy figure with blob shadows, transparent and additive
/// objects, a hit-flash property block, a generated ring, and a render texture shown as a card in the corner.
/// </summary>
public sealed class RendererDemo : IDemo
{
    public string Name => "renderer";

    public void Build()
    {
        DemoStage.MainCamera(50f, new Color(0.16f, 0.19f, 0.25f), new Vector3(0f, 14f, -10f), new Vector3(0f, 0f, 1.5f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, 30f, 0f);
        sun.intensity = 0.85f;

        var ground = new Material(new Color(0.42f, 0.47f, 0.40f), name: "Ground");
        var floor = MeshFactory.CreatePrimitive(PrimitiveType.Plane, ground, "Floor");
        floor.transform.localScale = new Vector3(2f, 1f, 2f);

        // Rows of boxes sharing one material: drawn instanced per colour.
        var boxMat = new Material(new Color(0.85f, 0.55f, 0.25f), name: "Crate");
        var block = new MaterialPropertyBlock();
        var palette = new[] { new Color(0.85f, 0.55f, 0.25f), new Color(0.35f, 0.6f, 0.85f), new Color(0.8f, 0.3f, 0.35f) };
        // Five columns by three rows, with the row also picking the colour: box 7 is column 2, row
        // 1, at x -2.8, z 6.6, in the second colour. More than 15 boxes would need a longer
        // palette, or the index runs past its end.
        for (int i = 0; i < 15; i++)
        {
            var box = MeshFactory.CreatePrimitive(PrimitiveType.Cube, boxMat, "Box " + i);
            box.transform.position = new Vector3(-6f + (i % 5) * 1.6f, 0.5f, 5f + (i / 5) * 1.6f);
            box.transform.rotation = Quaternion.Euler(0f, i * 17f, 0f);
            // The tint goes into the block before the block goes to the renderer, so the shared
            // material keeps its own colour.
            block.SetColor("_Color", palette[i / 5]);
            var r = box.GetComponent<MeshRenderer>()!;
            r.SetPropertyBlock(block);
            r.castShadows = true;
            box.AddComponent<Spinner>().speed = 20f + i * 3f;
        }

        Place(PrimitiveType.Sphere, new Color(0.9f, 0.85f, 0.3f), new Vector3(3f, 0.75f, 5f), 1.5f);
        Place(PrimitiveType.Cylinder, new Color(0.5f, 0.8f, 0.5f), new Vector3(5f, 1f, 5f), 1f);
        Place(PrimitiveType.Capsule, new Color(0.7f, 0.5f, 0.85f), new Vector3(3f, 1f, 7.5f), 1f);

        var glass = new Material(new Color(0.4f, 0.8f, 1f, 0.45f), BlendMode.Transparent, "Glass");
        var glassBox = MeshFactory.CreatePrimitive(PrimitiveType.Cube, glass, "Glass");
        glassBox.transform.position = new Vector3(5.2f, 1f, 7.6f);
        glassBox.transform.localScale = new Vector3(1.4f, 2f, 1.4f);

        // Unlit, so the sun's angle doesn't darken the glow. The disc and the ring below sit at
        // 0.03 to stay clear of the floor at 0.
        var glow = new Material(new Color(1f, 0.55f, 0.15f, 0.8f), BlendMode.Additive, "Glow") { lit = false };
        var disc = MeshFactory.CreatePrimitive(PrimitiveType.Disc, glow, "Glow Disc");
        disc.transform.position = new Vector3(-3f, 0.03f, -1f);
        disc.transform.localScale = new Vector3(3f, 1f, 3f);

        var ringMat = new Material(new Color(1f, 1f, 1f, 0.8f), BlendMode.Transparent, "Ring") { lit = false };
        var ring = new GameObject("Range Ring");
        ring.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Ring(2.8f, 3f, 64);
        ring.AddComponent<MeshRenderer>().sharedMaterial = ringMat;
        ring.transform.position = new Vector3(0f, 0.03f, 0f);

        var figure = Figure.Build(new Vector3(0f, 0f, 0f));
        figure.AddComponent<Spinner>().speed = 45f;
        figure.AddComponent<HitFlasher>();
        // A negative X scale reverses the winding of the triangles, so culling that ignored it
        // would show this figure's inside.
        var mirrored = Figure.Build(new Vector3(-3f, 0f, 2f));
        mirrored.transform.rotation = Quaternion.Euler(0f, 140f, 0f);
        mirrored.transform.localScale = new Vector3(-1f, 1f, 1f); // mirrored: must still show its outside

        // A card picture: a second camera renders the figure into a texture, drawn in the corner.
        var card = new RenderTexture(160, 160, "Card");
        var cardCamGo = new GameObject("Card Camera");
        var cardCam = cardCamGo.AddComponent<Camera>();
        // Sends this camera's picture to the texture instead of the screen. It looks at the
        // origin, where the spinning figure stands.
        cardCam.targetTexture = card;
        cardCam.fieldOfView = 30f;
        cardCam.backgroundColor = new Color(0.95f, 0.9f, 0.75f);
        cardCamGo.transform.position = new Vector3(0f, 2.2f, -4.2f);
        cardCamGo.transform.LookAt(new Vector3(0f, 1f, 0f));
        // With no active renderer the pass is skipped and the rest of the scene still stands.
        RaylibRenderer.Active?.AddPass(RenderStage.Overlay, new CardOverlay(card));
    }

    private static void Place(PrimitiveType type, Color color, Vector3 position, float scale)
    {
        var go = MeshFactory.CreatePrimitive(type, new Material(color), type.ToString());
        go.transform.position = position;
        go.transform.localScale = new Vector3(scale);
        go.GetComponent<MeshRenderer>()!.castShadows = true;
    }

    private sealed class CardOverlay(RenderTexture card) : IRaylibRenderPass
    {
        public void Execute(RaylibRenderer renderer, in RenderPassContext context)
        {
            // 176 is the card's 160 pixels plus a margin of 16: on a target 1280 wide the card
            // spans 1104 to 1264. Change the size and the offset together.
            var dest = new Raylib_cs.Rectangle(context.TargetWidth - 176, 16, 160, 160);
            renderer.DrawTexture(card, new Raylib_cs.Rectangle(0, 0, card.width, card.height), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
    }

    private sealed class Spinner : Behaviour
    {
        public float speed = 30f;
        /// <summary>
        /// Speed is in degrees per second; scaling by the frame time makes the turn independent of
        /// frame rate, so 45 gives a full turn in 8 seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
    }

    /// <summary>Flashes the figure's emission every second, the way the game shows a hit.</summary>
    private sealed class HitFlasher : Behaviour
    {
        private readonly MaterialPropertyBlock _block = new();
        private SkinnedMeshRenderer? _renderer;

        protected override void Start() => _renderer = GetComponentInChildren<SkinnedMeshRenderer>();

        protected override void Update()
        {
            // Start leaves this null when the object has no skinned mesh below it, and then there
            // is nothing to flash.
            if (_renderer is null) return;
            float t = Time.time % 1f;
            // Full at the start of each second, then fading in a straight line over 0.32 seconds:
            // 0.75 at t 0.08, and 0 from 0.32 until the next second.
            float k = t < 0.32f ? 1f - t / 0.32f : 0f;
            // Reading the renderer's current block first keeps other properties set on it, so the
            // write back changes just the emission.
            _renderer.GetPropertyBlock(_block);
            _block.SetColor("_EmissionColor", new Color(k, k, k, 1f));
            _renderer.SetPropertyBlock(_block);
        }
    }
}
