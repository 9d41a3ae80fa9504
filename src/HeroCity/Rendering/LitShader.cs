using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// The one surface shader: a warm sun, a cool sky-to-ground ambient, exponential fog and a fade into the horizon
/// colour near the far plane. Unlit materials skip light and most of the fog, so glows stay bright.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex and handed on as a factor and an addition, so a pixel costs one texture
    // read and one multiply-add, as an unlit one would. Faces are flat, planes are a grid and merged scenery has its
    // long edges cut, so the fog's curve between corners does not show.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec2 fade;
        uniform vec4 emission;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAdd;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -lightDir), 0.0);
            // Sky above, a darker bounce below: keeps shaded sides readable without a second light.
            vec3 light = mix(ambient * (0.8 + 0.2 * n.y) + lightColor * sun, vec3(1.0), emission.a);
            float dist = length(world - viewPos);
            float d = dist * fogDensity;
            float fog = max(1.0 - exp(-d * d), smoothstep(fade.x, fade.y, dist)) * (1.0 - 0.6 * emission.a);
            vec4 tint = colDiffuse * vertexColor;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vec4(tint.rgb * light * (1.0 - fog), tint.a);
            fragAdd = emission.rgb * (1.0 - fog) + fogColor * fog;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragColor.rgb + fragAdd, texel.a * fragColor.a);
        }
        """;

    readonly int uvTransformLoc;
    readonly int lightDirLoc;
    readonly int lightColorLoc;
    readonly int ambientLoc;
    readonly int fogColorLoc;
    readonly int fogDensityLoc;
    readonly int fadeLoc;
    readonly int emissionLoc;

    public unsafe LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = GetShaderLocation(Shader, "viewPos");
        uvTransformLoc = GetShaderLocation(Shader, "uvTransform");
        lightDirLoc = GetShaderLocation(Shader, "lightDir");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambient");
        fogColorLoc = GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = GetShaderLocation(Shader, "fogDensity");
        fadeLoc = GetShaderLocation(Shader, "fade");
        emissionLoc = GetShaderLocation(Shader, "emission");
    }

    public Shader Shader { get; }

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>Per-frame values: camera position, sun, ambient, fog and the fade band from <paramref name="fadeStart"/> of the far plane to it.</summary>
    public unsafe void SetFrame(Vector3 viewPos, float farClip, float fadeStart)
    {
        SetShaderValue(Shader, Shader.Locs[(int)ShaderLocationIndex.VectorView], viewPos, ShaderUniformDataType.Vec3);
        var sun = Light.active;
        var dir = sun is not null ? Vector3.Normalize(sun.direction) : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        var light = sun is not null ? sun.color * sun.intensity : new HeroCity.Engine.Color(0.9f, 0.86f, 0.8f);
        SetShaderValue(Shader, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, Rgb(light), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, Rgb(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLoc, Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogDensityLoc, RenderSettings.fog ? RenderSettings.fogDensity : 0f, ShaderUniformDataType.Float);
        var start = Math.Clamp(fadeStart, 0f, 0.99f) * farClip;
        SetShaderValue(Shader, fadeLoc, new Vector2(start, farClip), ShaderUniformDataType.Vec2);
    }

    // The program keeps its uniforms between draws: most materials share the plain tiling and no glow, so only changes are sent.
    Vector4 sentUvTransform = new(float.NaN);
    Vector4 sentEmission = new(float.NaN);

    /// <summary>Per-draw values of a material (sent only when they differ from the last draw's).</summary>
    public void SetMaterial(HeroCity.Engine.Material m)
    {
        var scale = m.mainTextureScale;
        var offset = m.mainTextureOffset;
        var uv = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        if (uv != sentUvTransform)
        {
            sentUvTransform = uv;
            SetShaderValue(Shader, uvTransformLoc, uv, ShaderUniformDataType.Vec4);
        }

        var e = m.emission;
        var glow = new Vector4(e.r, e.g, e.b, m.unlit ? 1f : 0f);
        if (glow != sentEmission)
        {
            sentEmission = glow;
            SetShaderValue(Shader, emissionLoc, glow, ShaderUniformDataType.Vec4);
        }
    }

    static Vector3 Rgb(HeroCity.Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose() => UnloadShader(Shader);
}
