using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The one lit shader, in two vertex variants (single draw and instanced) sharing a fragment stage:
/// texture x colour x vertex colour, lit by one directional light plus hemispheric ambient, plus emission.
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
    private const string Fs = """
        #version 330
        in vec3 fragPos; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragEmission;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform float u_lit; uniform float u_textured;
        uniform vec3 u_lightDir; uniform vec3 u_lightColor; uniform vec3 u_sky; uniform vec3 u_ground;
        out vec4 finalColor;
        void main() {
            // Untextured draws skip the fetch: on a software rasteriser it is a large share of each pixel's cost.
            vec4 base = colDiffuse * fragColor;
            if (u_textured > 0.5) base *= texture(texture0, fragTexCoord);
            vec3 rgb = base.rgb;
            if (u_lit > 0.5) {
                vec3 n = normalize(cross(dFdy(fragPos), dFdx(fragPos)));
                float ndl = max(dot(n, -u_lightDir), 0.0);
                vec3 ambient = mix(u_ground, u_sky, n.y * 0.5 + 0.5);
                rgb *= ambient + u_lightColor * ndl;
            }
            finalColor = vec4(rgb + fragEmission, base.a);
        }
        """;

    public readonly Variant Single;
    public readonly Variant Instanced;

    public LitShader()
    {
        Single = new Variant(LoadShaderFromMemory(SingleVs, Fs), false);
        Instanced = new Variant(LoadShaderFromMemory(InstancedVs, Fs), true);
    }

    public bool IsValid => IsShaderValid(Single.Shader);

    /// <summary>False when the driver rejected the instanced variant; batches are then drawn one item at a time.</summary>
    public bool CanInstance => IsShaderValid(Instanced.Shader) && Instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
    }

    /// <summary>One compiled program with its uniform locations and a raylib material bound to it.</summary>
    internal sealed class Variant : IDisposable
    {
        public readonly Shader Shader;
        public Material Material;
        public readonly int Color, Emission, Lit, Textured, LightDir, LightColor, Sky, Ground;

        public Variant(Shader shader, bool instanced)
        {
            Shader = shader;
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
            Color = GetShaderLocation(shader, "u_color");
            Emission = GetShaderLocation(shader, "u_emission");
            Lit = GetShaderLocation(shader, "u_lit");
            Textured = GetShaderLocation(shader, "u_textured");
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
            SetShaderValue(Shader, LightDir, lightDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, LightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, Sky, sky, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, Ground, ground, ShaderUniformDataType.Vec3);
        }

        /// <summary>Per-draw values; <paramref name="textured"/> false skips sampling (the texture is the white one).</summary>
        public void SetDraw(Vector4 color, Vector3 emission, bool lit, Texture2D texture, bool textured = true)
        {
            SetShaderValue(Shader, Textured, textured ? 1f : 0f, ShaderUniformDataType.Float);
            if (Color >= 0) SetShaderValue(Shader, Color, color, ShaderUniformDataType.Vec4);
            if (Emission >= 0) SetShaderValue(Shader, Emission, emission, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, Lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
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
