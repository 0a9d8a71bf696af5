/*
 * Supplies GLSL source text only; the class compiles nothing and sets no uniforms. Vertex builds
 * one of two vertex stages from a shared body, and both pair with the same Fragment text, so
 * lighting is identical for single and instanced draws. The stages meet through the five frag*
 * variables, whose names and types must agree in both strings or the program won't link. Positions
 * and normals leave the vertex stage in world space, so viewPos, the light positions and the
 * directions must be given in world space too.
 */
namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The one lighting shader (GLSL 330): sun, hemispheric ambient, the nearest point and spot lights, metallic
/// highlight with a sky reflection, fresnel rim light, a stripe decal, emission and fog. Compiled twice: for
/// single draws (raylib's matModel/matNormal) and for instanced draws (per-instance transform attribute).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Must equal the MAX_LIGHTS define inside Fragment, which is plain text and doesn't read this
    /// constant; change both together. The shader loops up to lightCount without clamping it, so
    /// whoever sets that uniform has to keep it between 0 and this value, or the loop indexes past
    /// the light arrays.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// GLSL requires the version directive ahead of everything but whitespace and comments, so the
    /// body carries none and the INSTANCED define is placed after it. Each directive needs its own
    /// newline, since it runs to the end of its line.
    /// </summary>
    public static string Vertex(bool instanced) => (instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n") + VertexBody;

    /// <summary>
    /// The meaning of mvp differs by branch: instanced draws multiply it by the instance's model
    /// matrix here, so it must hold view and projection only, while single draws need the model
    /// already included. The column shortcut for normals holds without shear and with nonzero
    /// scales: a column (2, 0, 0) has squared length 4 and becomes (0.5, 0, 0), the inverse scale.
    /// fragLocal stays untransformed so the decal sticks to the part as it moves.
    /// </summary>
    const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragLocal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // Rotation times scale: the inverse transpose is the same matrix with each column divided by
            // its squared length, far cheaper per vertex than inverse().
            mat3 m = mat3(model);
            mat3 normalMatrix = mat3(m[0] / dot(m[0], m[0]), m[1] / dot(m[1], m[1]), m[2] / dot(m[2], m[2]));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragLocal = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(normalMatrix * vertexNormal);
        }
        """;

    /// <summary>
    /// Unlit surfaces skip lighting but still receive the decal and fog. Point and spot light falls
    /// off as a squared ramp: at distance 5 with range 10, (1 - 0.5)² leaves 0.25. A spot with edge
    /// cosine 0.8 is dark there and full from 0.87, 35% of the way to 1. sunDir and lightDir are
    /// used unnormalised, so they must arrive at unit length. In fog, f is the share of surface
    /// colour kept: linear from 20 to 100 gives 0.5 at distance 60. Alpha comes from the base
    /// colour alone.
    /// </summary>
    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec3 fragLocal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 matEmission;   // rgb emission, a > 0.5: unlit
        uniform vec4 matParams;     // metallic, rim amount, rim power, decal amount
        uniform vec4 matRim;        // rim colour
        uniform vec4 matDecal;      // decal colour
        uniform vec3 viewPos;
        uniform vec3 sunDir;        // the way the sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];    // xyz position, w range
        uniform vec4 lightColor[MAX_LIGHTS];  // rgb colour x intensity, w: 1 point, 2 spot
        uniform vec4 lightDir[MAX_LIGHTS];    // xyz spot direction, w cosine of the half angle
        uniform vec4 fogColor;      // rgb, a density
        uniform vec4 fogParams;     // x: 0 off, 1 linear, 2 exp, 3 exp2; y start; z end
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float decal = clamp(matParams.w, 0.0, 1.0);
            if (decal > 0.0)
            {
                // Twin racing stripes along the part's length with a thin pinstripe beside them.
                float x = abs(fragLocal.x);
                float stripe = step(0.035, x) * (1.0 - step(0.13, x));
                float pin = 1.0 - smoothstep(0.008, 0.018, abs(x - 0.19));
                base.rgb = mix(base.rgb, matDecal.rgb, decal * max(stripe, pin * 0.85));
            }
            vec3 color;
            if (matEmission.a > 0.5)
            {
                color = base.rgb + matEmission.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(viewPos - fragPosition);
                float metallic = matParams.x;
                float shininess = mix(12.0, 110.0, metallic);
                float specAmount = mix(0.08, 0.9, metallic);
                vec3 light = ambient * (0.75 + 0.25 * n.y);
                vec3 specular = vec3(0.0);
                float sunTerm = max(dot(n, -sunDir), 0.0);
                light += sunColor * sunTerm;
                if (sunTerm > 0.0) specular += sunColor * pow(max(dot(n, normalize(v - sunDir)), 0.0), shininess) * specAmount;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 L = lightPos[i].xyz - fragPosition;
                    float d = length(L);
                    L /= max(d, 0.0001);
                    float att = clamp(1.0 - d / lightPos[i].w, 0.0, 1.0);
                    att *= att;
                    if (lightColor[i].w > 1.5)
                        att *= smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.35), dot(-L, lightDir[i].xyz));
                    float ln = max(dot(n, L), 0.0);
                    light += lightColor[i].rgb * ln * att;
                    if (ln > 0.0) specular += lightColor[i].rgb * pow(max(dot(n, normalize(L + v)), 0.0), shininess) * specAmount * att;
                }
                color = base.rgb * light + specular;
                vec3 r = reflect(-v, n);
                vec3 env = mix(skyBottom, skyTop, clamp(r.y * 0.5 + 0.5, 0.0, 1.0));
                color += env * metallic * 0.25;
                float rimAmount = matParams.y;
                if (rimAmount > 0.0)
                {
                    float fresnel = pow(1.0 - max(dot(n, v), 0.0), max(matParams.z, 0.05));
                    color += matRim.rgb * fresnel * rimAmount * 0.12;
                }
                color += matEmission.rgb;
            }
            if (fogParams.x > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f;
                if (fogParams.x < 1.5) f = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
                else if (fogParams.x < 2.5) f = exp(-fogColor.a * d);
                else { float k = fogColor.a * d; f = exp(-k * k); }
                color = mix(fogColor.rgb, color, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;
}
