using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The one lit shader, in two vertex variants (single draw and instanced) sharing a fragment stage:
/// texture x colour x vertex colour, lit by one directional light plus hemispheric ambient, plus emission.
/// Each comes lit or unlit, textured or not: four programs per vertex variant.
/// The single variant takes colour and emission as uniforms, the instanced one per instance.
/// Normals come from screen-space derivatives of the world position, which gives the flat-shaded low-poly
/// look on every mesh and stays right under non-uniform scale.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string SingleVs = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel;
        uniform vec4 u_color; uniform vec3 u_emission;
        out vec3 fragPos; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragEmission;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord; fragColor = vertexColor * u_color; fragEmission = u_emission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each instance's colour and emission ride in the transform's bottom row, which is (0, 0, 0, 1) for every
    // transform the engine draws: four floats, each holding two 12-bit values as an exact integer (see PackInstance).
    private const string InstancedVs = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragEmission;
        vec2 unpack(float v) { uint u = uint(v); return vec2(float(u & 4095u), float(u >> 12u)) / 4095.0; }
        void main() {
            mat4 m = instanceTransform;
            vec2 rg = unpack(m[0][3]), ba = unpack(m[1][3]), er = unpack(m[2][3]), eb = unpack(m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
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
        in vec3 fragPos; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragEmission;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 u_lightDir; uniform vec3 u_lightColor; uniform vec3 u_sky; uniform vec3 u_ground;
        out vec4 finalColor;
        void main() {
            vec4 base = colDiffuse * fragColor;
        #if TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 rgb = base.rgb;
        #if LIT
            vec3 n = normalize(cross(dFdy(fragPos), dFdx(fragPos)));
            float ndl = max(dot(n, -u_lightDir), 0.0);
            vec3 ambient = mix(u_ground, u_sky, n.y * 0.5 + 0.5);
            rgb *= ambient + u_lightColor * ndl;
        #endif
            finalColor = vec4(rgb + fragEmission, base.a);
        }
        """;

    private static string FragmentSource(bool lit, bool textured)
        => $"#version 330\n#define LIT {(lit ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n{Fs}";

    private readonly Variant[] _single = new Variant[4];
    private readonly Variant[] _instanced = new Variant[4];

    public LitShader()
    {
        for (int k = 0; k < 4; k++)
        {
            bool lit = (k & 1) != 0, textured = (k & 2) != 0;
            _single[k] = new Variant(LoadShaderFromMemory(SingleVs, FragmentSource(lit, textured)), false);
            _instanced[k] = new Variant(LoadShaderFromMemory(InstancedVs, FragmentSource(lit, textured)), true);
        }
    }

    /// <summary>The program for one draw of one item at a time.</summary>
    public Variant Single(bool lit, bool textured) => _single[(lit ? 1 : 0) | (textured ? 2 : 0)];

    /// <summary>The program for instanced draws (colour and emission per instance).</summary>
    public Variant Instanced(bool lit, bool textured) => _instanced[(lit ? 1 : 0) | (textured ? 2 : 0)];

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
        for (int k = 0; k < 4; k++)
        {
            _single[k].SetFrame(lightDir, lightColor, sky, ground);
            _instanced[k].SetFrame(lightDir, lightColor, sky, ground);
        }
    }

    public void Dispose()
    {
        for (int k = 0; k < 4; k++)
        {
            _single[k].Dispose();
            _instanced[k].Dispose();
        }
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
