namespace Scopeline.Engine.Raylib;

/// <summary>GLSL 330 sources of the scene and sky shaders.</summary>
internal static class Shaders
{
    public const int MaxPointLights = 4;

    public const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lighting happens in engine world space: matModel is the engine's own model matrix and the
    // mirror to OpenGL's handedness lives in the view matrix only.
    public const string SceneFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec3 emission;
        uniform vec2 flags;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * mix(vec4(1.0), fragColor, flags.y);
            vec3 color = base.rgb;
            if (flags.x < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -sunDir), 0.0);
                vec3 light = ambient * (0.8 + 0.2 * n.y) + sunColor * ndl;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - fragWorld;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 1e-4)), 0.0);
                }
                color *= light;
            }
            color += emission;
            float dist = length(fragWorld - camPos);
            float visible = 1.0;
            if (fogParams.x > 2.5) visible = clamp((fogParams.w - dist) / max(fogParams.w - fogParams.z, 1e-4), 0.0, 1.0);
            else if (fogParams.x > 1.5) { float k = fogParams.y * dist; visible = exp(-k * k); }
            else if (fogParams.x > 0.5) visible = exp(-fogParams.y * dist);
            finalColor = vec4(mix(fogColor, color, visible), base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // The sky is a gradient over the elevation of each pixel's view ray, so the horizon stays where
    // the fogged ground meets it whatever the camera's pitch or field of view.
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
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - rect.xy) / rect.zw * 2.0 - 1.0;
            vec3 d = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            vec3 c;
            if (d.y >= 0.0) c = mix(skyHorizon, skyTop, pow(min(d.y * 1.4, 1.0), 0.55));
            else c = mix(skyHorizon, skyBottom, pow(min(-d.y * 4.0, 1.0), 0.6));
            float s = max(dot(d, -sunDir), 0.0);
            c += min(sunColor, vec3(1.0)) * (pow(s, 900.0) * 0.9 + pow(s, 24.0) * 0.15);
            finalColor = vec4(c, 1.0);
        }
        """;
}
