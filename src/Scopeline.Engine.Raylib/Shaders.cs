/*
 * Supplies GLSL text only; compiling it and setting uniforms is left to callers such as ShadowMap,
 * which loads the depth pair. SceneVertex and SceneFragment put the same Header before their
 * bodies, so both stages of one program must be requested with equal flags, or the inputs and
 * outputs declared under PER_PIXEL and SHADOWS no longer match. The per-vertex variant repeats
 * inline the light and fog formulas of LightingFunctions, so a change to one belongs in the other
 * too. The depth and sky strings carry their own version line and are used as they stand.
 */
namespace Scopeline.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene, shadow-depth and sky shaders. The scene shader comes in variants:
/// lit per pixel (textured materials, where the texture varies inside a triangle) or per vertex
/// (flat-coloured ones, which is most of the scene and far cheaper on software GL), each with or
/// without sampling the sun's shadow map.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The shader arrays pointPos and pointColor are sized with a literal 4, in both
    /// LightingFunctions and SceneVertexBody, so raising this constant alone does not enlarge them.
    /// The loops run to pointCount without clamping it, so the caller must keep it within 0 to 4.
    /// pointPos.w is a light's range and a divisor, so it must be above zero: with a range of 10, a
    /// surface 5 away gets a falloff of 0.5, squared to 0.25, and one at 10 or beyond gets nothing.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>The scene vertex shader of one variant.</summary>
    public static string SceneVertex(bool perPixel, bool shadows) => Header(perPixel, shadows) + SceneVertexBody;

    /// <summary>The scene fragment shader of one variant.</summary>
    public static string SceneFragment(bool perPixel, bool shadows) => Header(perPixel, shadows) + LightingFunctions + SceneFragmentBody;

    /// <summary>
    /// GLSL wants the version directive before any other code, so this text has to come first and
    /// the scene bodies carry no version line. Each directive ends in its own newline because the
    /// preprocessor reads them line by line. The two flags give four variants: perPixel true with
    /// shadows false yields the version line and PER_PIXEL only, so sunVisible compiles to a
    /// constant 1.0 and fragLight is not declared in either stage.
    /// </summary>
    private static string Header(bool perPixel, bool shadows) =>
        "#version 330\n" + (perPixel ? "#define PER_PIXEL\n" : "") + (shadows ? "#define SHADOWS\n" : "");

    // Lighting happens in engine world space: matModel is the engine's own model matrix and the
    // mirror to OpenGL's handedness lives in the view matrix only.
    private const string LightingFunctions = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogParams;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        vec3 ambientLight(vec3 n, vec3 world)
        {
            vec3 light = ambient * (0.8 + 0.2 * n.y);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i].xyz - world;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 1e-4)), 0.0);
            }
            return light;
        }
        float fogVisible(vec3 world)
        {
            float dist = length(world - camPos);
            if (fogParams.x > 2.5) return clamp((fogParams.w - dist) / max(fogParams.w - fogParams.z, 1e-4), 0.0, 1.0);
            if (fogParams.x > 1.5) { float k = fogParams.y * dist; return exp(-k * k); }
            if (fogParams.x > 0.5) return exp(-fogParams.y * dist);
            return 1.0;
        }

        """;

    /// <summary>
    /// Without PER_PIXEL, sun and ambient light leave in separate outputs so that the fragment
    /// stage can shadow the sun alone; point lights are summed into fragAmbient and stay
    /// unshadowed. sunDir points the way the light travels, hence its negation in the dot product.
    /// A flags.x of 0.5 or more means unlit. The shadow lookup is shifted by 0.5 of shadowBias
    /// where the surface faces the sun and by 1.5 where it is edge-on. fogParams.x picks
    /// exponential (1), squared exponential (2) or linear fog (3): a linear range from 10 to 50
    /// leaves 0.75 visible at distance 20.
    /// </summary>
    private const string SceneVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 flags;
        uniform vec3 sunDir;
        out vec2 fragUv;
        out vec4 fragColor;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        uniform float shadowBias;
        out vec4 fragLight;
        #endif
        #ifdef PER_PIXEL
        out vec3 fragWorld;
        out vec3 fragNormal;
        #else
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogParams;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        out vec3 fragAmbient;
        out vec3 fragSun;
        out float fragFog;
        #endif
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef SHADOWS
            // Pushed off the surface along its normal, more where the sun grazes it: no acne.
            float grazing = 1.0 - abs(dot(n, sunDir));
            fragLight = lightVP * vec4(world + n * shadowBias * (0.5 + grazing), 1.0);
        #endif
        #ifdef PER_PIXEL
            fragWorld = world;
            fragNormal = n;
        #else
            if (flags.x < 0.5)
            {
                vec3 light = ambient * (0.8 + 0.2 * n.y);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - world;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 1e-4)), 0.0);
                }
                fragAmbient = light;
                fragSun = sunColor * max(dot(n, -sunDir), 0.0);
            }
            else
            {
                fragAmbient = vec3(1.0);
                fragSun = vec3(0.0);
            }
            float dist = length(world - camPos);
            float visible = 1.0;
            if (fogParams.x > 2.5) visible = clamp((fogParams.w - dist) / max(fogParams.w - fogParams.z, 1e-4), 0.0, 1.0);
            else if (fogParams.x > 1.5) { float k = fogParams.y * dist; visible = exp(-k * k); }
            else if (fogParams.x > 0.5) visible = exp(-fogParams.y * dist);
            fragFog = visible;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunVisible treats points outside the map's sides or past its far depth as lit. shadowTexel
    /// is one texel in map coordinates. A point at texel position 10.75 gives b = 10 and f = 0.25,
    /// so samples fall on the centres 9.5 to 12.5 with weights 0.75, 1, 1 and 0.25. Each axis sums
    /// to 3, which is why the total is divided by 9. flags.y blends in the vertex colour. Emission
    /// is added after lighting, so shade does not dim it, but before the fog, which hides it with
    /// distance; alpha is left out of the fog.
    /// </summary>
    private const string SceneFragmentBody = """
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 emission;
        uniform vec2 flags;
        #ifdef SHADOWS
        in vec4 fragLight;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        float sunVisible()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // A 3 × 3 texel percentage-closer filter with bilinear weights at its edges, so the
            // shadow's rim is a smooth ramp rather than a staircase of texels.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 b = floor(t), f = t - b;
            float lit = 0.0;
            for (int y = 0; y < 4; y++)
            {
                float wy = y == 0 ? 1.0 - f.y : (y == 3 ? f.y : 1.0);
                for (int x = 0; x < 4; x++)
                {
                    float wx = x == 0 ? 1.0 - f.x : (x == 3 ? f.x : 1.0);
                    vec2 uv = (b + vec2(x, y) - 0.5) * shadowTexel;
                    lit += wx * wy * (p.z - 0.0004 <= texture(shadowMap, uv).r ? 1.0 : 0.0);
                }
            }
            return lit / 9.0;
        }
        #else
        float sunVisible() { return 1.0; }
        #endif
        #ifdef PER_PIXEL
        in vec3 fragWorld;
        in vec3 fragNormal;
        #else
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragFog;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * mix(vec4(1.0), fragColor, flags.y);
            vec3 color = base.rgb;
        #ifdef PER_PIXEL
            if (flags.x < 0.5)
            {
                vec3 n = normalize(fragNormal);
                color *= ambientLight(n, fragWorld) + sunColor * max(dot(n, -sunDir), 0.0) * sunVisible();
            }
            float visible = fogVisible(fragWorld);
        #else
            if (flags.x < 0.5) color *= fragAmbient + fragSun * sunVisible();
            float visible = fragFog;
        #endif
            color += emission;
            finalColor = vec4(mix(fogColor, color, visible), base.a);
        }
        """;

    /// <summary>Depth only, from the sun: what the shadow map holds.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The depth that ShadowMap keeps comes from gl_Position through the ordinary depth test, not
    /// from this colour, as its framebuffer has only a depth attachment. With no texture read and
    /// no discard, each triangle casts a solid shadow, whatever holes its texture's alpha may show;
    /// transparent materials are skipped earlier, in ShadowMap.Render.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>A quad given in clip space, put at the far plane so it only fills pixels nothing else drew.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    // The sky is a gradient over the elevation of each pixel's view ray, so the horizon stays where
    // the fogged ground meets it whatever the camera's pitch or field of view; the sun disc and a
    // layer of drifting clouds sit on it.
    public const string SkyFragment = """
        #version 330
        uniform vec4 rect;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 cloud;
        uniform vec3 cloudColor;
        out vec4 finalColor;
        // A hash without sin(), which software GL evaluates slowly.
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - rect.xy) / rect.zw * 2.0 - 1.0;
            vec3 d = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            vec3 c;
            if (d.y >= 0.0) c = mix(skyHorizon, skyTop, pow(min(d.y * 1.4, 1.0), 0.55));
            else c = mix(skyHorizon, skyBottom, pow(min(-d.y * 4.0, 1.0), 0.6));
            float s = max(dot(d, -sunDir), 0.0);
            // cloud.w: the sun disc's size in degrees.
            float disc = smoothstep(cos(radians(cloud.w * 0.5)), cos(radians(cloud.w * 0.42)), s);
            c += min(sunColor, vec3(1.0)) * (disc * 0.9 + pow(s, 24.0) * 0.15);
            if (cloud.x > 0.0 && d.y > 0.01)
            {
                // Clouds on a flat layer above: two octaves of value noise, thinned by the cover.
                vec2 p = d.xz / d.y * 1.6 + cloud.yz;
                float n = noise(p) * 0.65 + noise(p * 2.7 + 3.1) * 0.35;
                float a = smoothstep(1.0 - cloud.x, 1.0 - cloud.x + 0.25, n) * smoothstep(0.01, 0.18, d.y);
                c = mix(c, cloudColor * (0.85 + 0.15 * s), a * 0.85);
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
