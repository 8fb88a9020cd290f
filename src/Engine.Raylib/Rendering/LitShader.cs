using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The one lit shader, in two vertex variants (single draw and instanced) sharing a fragment stage:
/// texture x colour x vertex colour, lit by one directional light plus hemispheric ambient, plus emission.
/// Each comes lit or unlit, textured or not, and lit ones per pixel or per vertex; one more draws the soft particle
/// dot without its texture: seven single-draw programs, six instanced (the dot is only drawn merged).
/// The single variant takes colour and emission as uniforms, the instanced one per instance.
/// Lit per pixel, normals come from screen-space derivatives of the world position, which gives the flat-shaded
/// low-poly look on every mesh and stays right under non-uniform scale. A mesh whose normals already are its face
/// normals (see <see cref="FlatNormals"/>) is lit per vertex instead, to the same colours: on a software rasteriser
/// the derivatives, normalise and light per pixel are a tenth of the frame at 1920x1080.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light of a surface facing n (world space), per pixel or per vertex: hemispheric ambient plus one sun.
    private const string Lighting = """
        uniform vec3 u_lightDir; uniform vec3 u_lightColor; uniform vec3 u_sky; uniform vec3 u_ground;
        vec3 lightFacing(vec3 n) {
            float ndl = max(dot(n, -u_lightDir), 0.0);
            return mix(u_ground, u_sky, n.y * 0.5 + 0.5) + u_lightColor * ndl;
        }
        """;

    // The outward normal in world space of a mesh normal under m. The cofactor matrix is the inverse transpose
    // scaled by the determinant, so it needs no inverse and keeps a face of a box squashed flat facing the right
    // way; the determinant's sign turns it back out under a mirroring transform.
    private const string WorldNormal = """
        in vec3 vertexNormal;
        vec3 worldNormal(mat3 m) {
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return normalize(cof * vertexNormal) * (dot(m[0], cof[0]) < 0.0 ? -1.0 : 1.0);
        }
        """;

    // What both vertex variants read and hand on. Emission is one value per draw or instance: flat, so it is not
    // interpolated per pixel. FLAT: lit per vertex; the mesh is flat-shaded, so every corner
    // of a triangle gets the same light. Otherwise the world position, for normals per pixel.
    private const string VertexIo = """
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        out vec2 fragTexCoord; out vec4 fragColor; flat out vec3 fragEmission;
        #if FLAT
        flat out vec3 fragLight;
        #else
        out vec3 fragPos;
        #endif
        """;

    private const string SingleVs = """
        uniform mat4 mvp; uniform mat4 matModel;
        uniform vec4 u_color; uniform vec3 u_emission;
        void main() {
        #if FLAT
            fragLight = lightFacing(worldNormal(mat3(matModel)));
        #else
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
            fragTexCoord = vertexTexCoord; fragColor = vertexColor * u_color; fragEmission = u_emission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each instance's colour and emission ride in the transform's bottom row, which is (0, 0, 0, 1) for every
    // transform the engine draws: four floats, each holding two 12-bit values as an exact integer (see PackInstance).
    private const string InstancedVs = """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        vec2 unpack(float v) { uint u = uint(v); return vec2(float(u & 4095u), float(u >> 12u)) / 4095.0; }
        void main() {
            mat4 m = instanceTransform;
            vec2 rg = unpack(m[0][3]), ba = unpack(m[1][3]), er = unpack(m[2][3]), eb = unpack(m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
        #if FLAT
            fragLight = lightFacing(worldNormal(mat3(m)));
        #else
            fragPos = world.xyz;
        #endif
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * vec4(rg, ba);
            fragEmission = vec3(er, eb.x) * 4.0;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Largest emission per instance (matches the shader's scale).</summary>
    public const float MaxInstanceEmission = Engine.Rendering.DrawList.MaxInstanceEmission;

    /// <summary>
    /// Writes colour and emission into the bottom row of a raylib-layout (transposed) instance transform.
    /// Values are clamped to 0..1 (emission 0..<see cref="MaxInstanceEmission"/>) and kept to 1/4095.
    /// </summary>
    public static void PackInstance(ref Matrix4x4 transposed, Vector4 color, Vector3 emission)
    {
        transposed.M41 = Pack(color.X, color.Y);
        transposed.M42 = Pack(color.Z, color.W);
        transposed.M43 = Pack(emission.X / MaxInstanceEmission, emission.Y / MaxInstanceEmission);
        transposed.M44 = Pack(emission.Z / MaxInstanceEmission, 0f);
    }

    private static float Pack(float lo, float hi)
    {
        int a = (int)(Math.Clamp(lo, 0f, 1f) * 4095f + 0.5f), b = (int)(Math.Clamp(hi, 0f, 1f) * 4095f + 0.5f);
        return a | (b << 12);
    }

    // The world is left-handed and camera space is flipped in the view matrix, so on screen (x right, y up)
    // cross(dFdy, dFdx) points from the surface towards the viewer.
    // Lighting and the texture fetch are compiled in or out (see Variant): a software rasteriser runs both sides of
    // a branch on a uniform for every pixel, so a switch would not spare an unlit or untextured draw their cost.
    private const string Fs = """
        in vec2 fragTexCoord; in vec4 fragColor; flat in vec3 fragEmission;
        #if FLAT
        flat in vec3 fragLight;
        #else
        in vec3 fragPos;
        #endif
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            vec4 base = colDiffuse * fragColor;
        #if TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
        #if DOT
            float dot = clamp(1.0 - length(fragTexCoord * 2.0 - 1.0), 0.0, 1.0);
            base.a *= dot * dot * (3.0 - 2.0 * dot);
        #endif
            vec3 rgb = base.rgb;
        #if FLAT
            rgb *= fragLight;
        #elif LIT
            rgb *= lightFacing(normalize(cross(dFdy(fragPos), dFdx(fragPos))));
        #endif
            finalColor = vec4(rgb + fragEmission, base.a);
        }
        """;

    private static string Header(bool lit, bool textured, bool flat, bool dot)
        => $"#version 330\n#define LIT {(lit ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n#define FLAT {(flat ? 1 : 0)}\n#define DOT {(dot ? 1 : 0)}\n";

    private static string VertexSource(string main, bool lit, bool textured, bool flat, bool dot)
        => Header(lit, textured, flat, dot) + (flat ? Lighting + "\n" + WorldNormal + "\n" : "") + VertexIo + "\n" + main;

    private static string FragmentSource(bool lit, bool textured, bool flat, bool dot)
        => Header(lit, textured, flat, dot) + (lit && !flat ? Lighting + "\n" : "") + Fs;

    // Unlit, lit per pixel, lit per vertex, each untextured and textured; then the unlit soft dot.
    private const int Variants = 7, DotVariant = 6;

    private readonly Variant[] _single = new Variant[Variants];
    // The dot is only drawn merged, one draw at a time: no instanced program for it.
    private readonly Variant[] _instanced = new Variant[DotVariant];

    public LitShader()
    {
        for (int k = 0; k < Variants; k++)
        {
            bool dot = k == DotVariant, textured = !dot && (k & 1) != 0, lit = !dot && k >= 2, flat = !dot && k >= 4;
            _single[k] = new Variant(LoadShaderFromMemory(VertexSource(SingleVs, lit, textured, flat, dot), FragmentSource(lit, textured, flat, dot)), false);
            if (k < _instanced.Length)
                _instanced[k] = new Variant(LoadShaderFromMemory(VertexSource(InstancedVs, lit, textured, flat, dot), FragmentSource(lit, textured, flat, dot)), true);
        }
    }

    private static int Index(bool lit, bool textured, bool flat) => (lit ? (flat ? 4 : 2) : 0) | (textured ? 1 : 0);

    /// <summary>The program for one draw of one item at a time; <paramref name="flat"/> lights a flat-shaded mesh per vertex.</summary>
    public Variant Single(bool lit, bool textured, bool flat = false) => _single[Index(lit, textured, flat)];

    /// <summary>The program for instanced draws (colour and emission per instance).</summary>
    public Variant Instanced(bool lit, bool textured, bool flat = false) => _instanced[Index(lit, textured, flat)];

    /// <summary>
    /// Unlit, with the soft particle dot's alpha worked out from the UVs instead of sampled: the same falloff as
    /// the dot texture, without a filtered texture read per pixel.
    /// </summary>
    public Variant SoftDot => _single[DotVariant];

    public bool IsValid
    {
        get
        {
            foreach (var v in _single) if (!IsShaderValid(v.Shader)) return false;
            return true;
        }
    }

    /// <summary>False when the driver rejected the instanced variant; batches are then drawn one item at a time.</summary>
    public bool CanInstance
    {
        get
        {
            foreach (var v in _instanced)
                if (!IsShaderValid(v.Shader) || v.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] < 0) return false;
            return true;
        }
    }

    /// <summary>Light and ambient of the frame, for every program.</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 sky, Vector3 ground)
    {
        foreach (var v in _single) v.SetFrame(lightDir, lightColor, sky, ground);
        foreach (var v in _instanced) v.SetFrame(lightDir, lightColor, sky, ground);
    }

    public void Dispose()
    {
        foreach (var v in _single) v.Dispose();
        foreach (var v in _instanced) v.Dispose();
    }

    /// <summary>One compiled program with its uniform locations and a raylib material bound to it.</summary>
    internal sealed class Variant : IDisposable
    {
        public readonly Shader Shader;
        public Material Material;
        public readonly int Color, Emission, LightDir, LightColor, Sky, Ground;

        public Variant(Shader shader, bool instanced)
        {
            Shader = shader;
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
            Color = GetShaderLocation(shader, "u_color");
            Emission = GetShaderLocation(shader, "u_emission");
            LightDir = GetShaderLocation(shader, "u_lightDir");
            LightColor = GetShaderLocation(shader, "u_lightColor");
            Sky = GetShaderLocation(shader, "u_sky");
            Ground = GetShaderLocation(shader, "u_ground");
            Material = LoadMaterialDefault();
            Material.Shader = shader;
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }

        public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 sky, Vector3 ground)
        {
            if (LightDir < 0) return; // unlit: the light uniforms were compiled out
            SetShaderValue(Shader, LightDir, lightDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, LightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, Sky, sky, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, Ground, ground, ShaderUniformDataType.Vec3);
        }

        /// <summary>Per-draw values (the single variant's colour and emission; the texture to sample).</summary>
        public void SetDraw(Vector4 color, Vector3 emission, Texture2D texture)
        {
            if (Color >= 0) SetShaderValue(Shader, Color, color, ShaderUniformDataType.Vec4);
            if (Emission >= 0) SetShaderValue(Shader, Emission, emission, ShaderUniformDataType.Vec3);
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        }

        public void Dispose()
        {
            // The material shares the shader; unload the shader once and free the maps array only.
            MemFree(Material.Maps);
            UnloadShader(Shader);
        }
    }
}
