namespace Morra.Host.Raylib.Rendering;

/// <summary>GLSL of the world and post shaders.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 moonDir;
        uniform vec3 moonColor;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragMoon;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Texture coordinates start at the top-left texel (the first image row), as meshes are built.
            fragTexCoord = uv;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            // The moon's light depends on the normal alone, which barely turns across a face: lit per
            // corner it looks the same and spares every pixel one light.
            fragMoon = moonColor * clamp((dot(fragNormal, -moonDir) + 0.1) / 1.1, 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Night grading: lifted blacks, cool shadows, a vignette and fine moving grain, from a colour, its
    /// place on the screen (0..1) and its pixel. Shared by the post pass and the world shader.
    /// </summary>
    private const string Grading = """
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        // A hash without sine: much cheaper on a software renderer.
        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }
        vec3 grade(vec3 c, vec2 uv, vec2 pixel, float time)
        {
            float l = luma(c);
            // Cool the shadows, keep warm highlights, and pull saturation down a little.
            c = mix(vec3(l), c, 0.85);
            c *= mix(vec3(0.90, 0.96, 1.10), vec3(1.04, 1.0, 0.94), smoothstep(0.05, 0.6, l));
            c = c * (1.12 - 0.12 * c);  // lifts the darks a little, like a gamma below 1
            c = clamp((c - 0.5) * 1.08 + 0.5, 0.0, 1.0);
            vec2 q = (uv - 0.5) * vec2(1.15, 1.0);
            c *= mix(0.45, 1.0, smoothstep(0.8, 0.2, length(q)));
            float g = hash(floor(pixel) + fract(time * 7.13) * 131.0) - 0.5;
            return c + g * 0.03;
        }
        """;

    /// <summary>
    /// Lit (or, with UNLIT defined, full-bright) surface with emission and linear fog; with SPECULAR a
    /// glint of each light, with GRADE the night grading done here instead of in a pass of its own.
    /// <paramref name="lights"/> is the length of the per-pixel light loop (the moon, when lit per
    /// vertex, is not in it).
    /// </summary>
    public static string WorldFragment(bool lit, bool specular = true, bool grade = false, int lights = MaxLights) =>
        "#version 330\n" + $"#define LIGHT_LOOP {Math.Clamp(lights, 0, MaxLights)}\n" + (lit ? "" : "#define UNLIT\n") + (specular ? "#define SPECULAR\n" : "") + (grade ? "#define GRADE\n" + GradeUniforms + Grading + "\n" : "") + """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragMoon;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogParams;   // start, end, on
        uniform vec3 fogColor;
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];    // position, type (0 point, 1 spot, 2 directional)
        uniform vec4 lightDir[MAX_LIGHTS];    // direction, range
        uniform vec4 lightColor[MAX_LIGHTS];  // colour times intensity
        uniform vec4 lightCone[MAX_LIGHTS];   // cos outer, cos inner
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color;
        #ifdef UNLIT
            color = albedo.rgb + emission;
        #else
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            vec3 v = normalize(toEye);
            vec3 diffuse = ambient + fragMoon;
            vec3 specular = vec3(0.0);
        #if LIGHT_LOOP > 0
            // A loop of fixed length reads the light arrays at fixed places once unrolled: a software
            // renderer pays dearly for arrays read at a place known only while drawing.
            for (int i = 0; i < LIGHT_LOOP; i++)
            {
                if (i >= lightCount) break;
                vec3 l;
                float att = 1.0;
                if (lightPos[i].w > 1.5)
                {
                    l = -lightDir[i].xyz;
                }
                else
                {
                    vec3 d = lightPos[i].xyz - fragPosition;
                    float dist = length(d);
                    l = d / max(dist, 0.0001);
                    float x = dist / lightDir[i].w;
                    att = clamp(1.0 - x * x, 0.0, 1.0);
                    att *= att;
                    if (lightPos[i].w > 0.5)
                    {
                        // A torch beam: soft edge, a little brighter in the middle.
                        float c = dot(-l, lightDir[i].xyz);
                        float cone = smoothstep(lightCone[i].x, lightCone[i].y, c);
                        att *= cone * (0.75 + 0.25 * smoothstep(lightCone[i].y, 1.0, c));
                    }
                }
                // Slightly wrapped diffuse so light creeps round edges instead of cutting off hard.
                float ndl = clamp((dot(n, l) + 0.1) / 1.1, 0.0, 1.0);
                diffuse += lightColor[i].rgb * ndl * att;
        #ifdef SPECULAR
                vec3 h = normalize(l + v);
                specular += lightColor[i].rgb * pow(max(dot(n, h), 0.0), 32.0) * att * ndl;
        #endif
            }
        #endif
            color = albedo.rgb * diffuse + specular * 0.15 + emission;
        #endif
            float fog = 0.0;
            if (fogParams.z > 0.5)
            {
                float dist = length(viewPos - fragPosition);
                fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            }
            color = mix(color, fogColor, fog);
        #ifdef GRADE
            color = grade(color, gl_FragCoord.xy / screenSize, gl_FragCoord.xy, time);
        #endif
            finalColor = vec4(color, albedo.a);
        }
        """;

    private const string GradeUniforms = """
        uniform vec2 screenSize;
        uniform float time;

        """;

    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Night grading: a touch of edge smoothing, lifted blacks, cool shadows, a vignette and fine moving grain.</summary>
    public static readonly string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float time;
        uniform float smoothEdges;
        out vec4 finalColor;

        """ + Grading + """

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            if (smoothEdges > 0.5)
            {
                vec3 n = texture(texture0, uv + vec2(0.0, texel.y)).rgb;
                vec3 s = texture(texture0, uv - vec2(0.0, texel.y)).rgb;
                vec3 e = texture(texture0, uv + vec2(texel.x, 0.0)).rgb;
                vec3 w = texture(texture0, uv - vec2(texel.x, 0.0)).rgb;
                float lc = luma(c);
                float lo = min(lc, min(min(luma(n), luma(s)), min(luma(e), luma(w))));
                float hi = max(lc, max(max(luma(n), luma(s)), max(luma(e), luma(w))));
                float range = hi - lo;
                if (range > 0.04 + hi * 0.12) c = mix(c, (n + s + e + w) * 0.25, 0.5);
            }
            finalColor = vec4(grade(c, uv, floor(uv / texel), time), 1.0);
        }
        """;
}
