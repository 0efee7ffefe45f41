/*
 * Compiles one of three shader programs and feeds it the numbers that change per frame and per
 * surface. raylib binds the vertex inputs, the matrices, colDiffuse and texture0 by their standard
 * names; the class looks up the remaining uniforms once and keeps their locations. SetFrame has to
 * run before the frame's first draw, then SetSurface before each mesh whose surface differs. Each
 * program builds the colour in the same order: base colour, light, emission, then fog. Uniform
 * values belong to one program, so an instance of each kind needs its own SetFrame call.
 */
using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Backend;

/// <summary>The lit shading every mesh goes through: a directional light, ambient, vertex colour ×
/// material colour (colDiffuse), an optional texture, a metallic highlight, emission and distance fog.
/// Three programs of one model: plain (untextured matt, all but the fog worked out per vertex), matt
/// (lit per vertex, textured) and shiny (lit per pixel, for metallic materials).</summary>
sealed unsafe class LitShader : IDisposable
{
    // Matt surfaces (nearly everything) are lit per vertex: a directional light is the same across a flat
    // face anyway, and the software rasteriser pays for every value handed from vertex to fragment.
    // Fog follows the view depth, which stays exact across the huge ground triangles.
    const string MattVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        out vec2 fragUv;
        out vec2 fragLight;
        out float fragDepth;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float d = dot(n, -lightDir);
            fragLight = vec2(max(d, 0.0), max(-d, 0.0));
            fragDepth = dot(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos, viewDir);
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Untextured matt surfaces (most of a track and of the karts): colour, light and emission per
    // vertex, both faces' results handed on so double-sided surfaces stay right; only the fog, which
    // must stay exact across huge ground triangles, is left to the pixel.
    const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 surface;      // x texture scale, y metallic, z emission, w fog on
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        out vec3 fragFront;
        out vec3 fragBack;
        out float fragAlpha;
        out float fragDepth;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float d = dot(n, -lightDir);
            fragFront = mix(base.rgb * (ambient + lightColor * max(d, 0.0)), base.rgb, surface.z);
            fragBack = mix(base.rgb * (ambient + lightColor * max(-d, 0.0)), base.rgb, surface.z);
            fragAlpha = base.a;
            fragDepth = dot(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos, viewDir);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog grows linearly from 0 at fogRange.x to 1 at fogRange.y: with a range of 50 to 250, depth
    /// 100 gives (100 - 50) / 200 = 0.25, a quarter fog colour. The max with 1.0 keeps the division
    /// defined when both ends are equal. Fog comes after emission, so glowing surfaces fade too,
    /// unless surface.w is 0. Alpha is not fogged.
    /// </summary>
    const string PlainFragment = """
        #version 330
        in vec3 fragFront;
        in vec3 fragBack;
        in float fragAlpha;
        in float fragDepth;
        uniform vec4 surface;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 lit = gl_FrontFacing ? fragFront : fragBack;
            float fog = surface.w * clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), fragAlpha);
        }
        """;

    /// <summary>
    /// The vertex stage leaves the light on the front face in fragLight.x and on the back face in
    /// fragLight.y, and gl_FrontFacing chooses here, because a vertex cannot know which side is
    /// seen. Emission blends from the lit colour towards the bare base colour: base 0.8, ambient
    /// 0.3, light 0.7 and diffuse 0.5 give 0.8 * 0.65 = 0.52, and emission 0.5 lifts that to 0.66.
    /// </summary>
    const string MattFragment = """
        #version 330
        in vec2 fragUv;
        in vec2 fragLight;
        in float fragDepth;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 surface;      // x texture scale, y metallic, z emission, w fog on
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse * texture(texture0, fragUv * surface.x);
            float diffuse = gl_FrontFacing ? fragLight.x : fragLight.y;
            vec3 lit = mix(base.rgb * (ambient + lightColor * diffuse), base.rgb, surface.z);
            float fog = surface.w * clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    // Metallic paints get their highlight per pixel.
    const string ShinyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The normal is normalised again because interpolation between vertices can shorten it, and it
    /// is turned round on back faces. Metallic drives both the strength and the tightness of the
    /// highlight: the exponent is 12 + 60 * 0.5 = 42 at 0.5 and 72 at 1. The rim term adds up to
    /// 0.35 of the fog colour where the surface is seen edge-on. Emission is mixed in after both,
    /// so at 1 it hides them.
    /// </summary>
    const string ShinyFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 surface;      // x texture scale, y metallic, z emission, w fog on
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse * texture(texture0, fragUv * surface.x);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = -lightDir;
            vec3 v = normalize(viewPos - fragPos);
            float diffuse = max(dot(n, l), 0.0);
            float metallic = surface.y;
            vec3 h = normalize(l + v);
            float shine = metallic * pow(max(dot(n, h), 0.0), 12.0 + 60.0 * metallic);
            float rim = metallic * pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.35;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * shine + fogColor * rim;
            lit = mix(lit, base.rgb, surface.z);
            float depth = dot(fragPos - viewPos, viewDir);
            float fog = surface.w * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// The handle is shared with the materials that draw with it, so dispose only after the last
    /// draw.
    /// </summary>
    public Shader Shader { get; }
    readonly int locSurface, locLightDir, locLightColor, locAmbient, locViewPos, locViewDir, locFogColor, locFogRange;
    /// <summary>
    /// NaN never compares equal, not even to itself, so the first SetSurface call always uploads.
    /// </summary>
    Vector4 lastSurface = new(float.NaN);

    public enum Kind { Plain, Matt, Shiny }

    /// <summary>
    /// Needs an open raylib window, since the sources are compiled on the spot. A kind other than
    /// Plain or Matt falls to the shiny pair.
    /// </summary>
    public LitShader(Kind kind)
    {
        Shader = kind switch
        {
            Kind.Plain => Raylib.LoadShaderFromMemory(PlainVertex, PlainFragment),
            Kind.Matt => Raylib.LoadShaderFromMemory(MattVertex, MattFragment),
            _ => Raylib.LoadShaderFromMemory(ShinyVertex, ShinyFragment),
        };
        // All eight uniforms are used by all three programs, so one set of lookups serves each
        // kind. A name missing from a linked program would give location -1, and OpenGL ignores a
        // value sent there.
        locSurface = Raylib.GetShaderLocation(Shader, "surface");
        locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        locViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        locViewDir = Raylib.GetShaderLocation(Shader, "viewDir");
        locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public bool IsValid => Shader.Id > 0 && Raylib.IsShaderValid(Shader);

    /// <summary>Per-frame values; the light direction and view position are in draw space (Z mirrored).</summary>
    public void SetFrame(Vector3 lightDir, Platform.Color light, Platform.Color ambient, Vector3 viewPos, Vector3 viewDir, Platform.Color fog, float fogStart, float fogEnd)
    {
        // The shaders use both directions in dot products and take them as unit length; with a
        // unit view direction the dot product is the depth in world units, the measure that
        // fogStart and fogEnd are compared with. Neither may be zero, as that normalises to NaN.
        Set3(locViewDir, Vector3.Normalize(viewDir));
        Set3(locLightDir, Vector3.Normalize(lightDir));
        Set3(locLightColor, new Vector3(light.R, light.G, light.B));
        Set3(locAmbient, new Vector3(ambient.R, ambient.G, ambient.B));
        Set3(locViewPos, viewPos);
        Set3(locFogColor, new Vector3(fog.R, fog.G, fog.B));
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, locFogRange, &range, ShaderUniformDataType.Vec2);
        // Forgets the cached surface, so the first mesh of each frame sends its values again.
        lastSurface = new Vector4(float.NaN);
    }

    public void SetSurface(float textureScale, float metallic, float emission, bool fog)
    {
        var s = new Vector4(textureScale, metallic, emission, fog ? 1f : 0f);
        // Skipping equal values saves a uniform upload. The cache holds only while nothing else
        // writes this uniform.
        if (s == lastSurface) return;
        lastSurface = s;
        Raylib.SetShaderValue(Shader, locSurface, &s, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// v is a by-value parameter on the stack, so its address can be taken without pinning.
    /// </summary>
    void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
