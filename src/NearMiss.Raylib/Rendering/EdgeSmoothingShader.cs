namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The fragment shader of <see cref="EdgeSmoothingPass"/> (GLSL 330, with raylib's default vertex shader):
/// fast approximate anti-aliasing. Four diagonal neighbours give the local brightness gradient; across an edge
/// the pixel is blended with samples taken along it, and the wider blend is kept only while it stays within
/// the neighbourhood's brightness range (so thin lines are not washed out). Flat areas leave early.
/// </summary>
internal static class EdgeSmoothingShader
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 8.0;
        const vec3 Weights = vec3(0.299, 0.587, 0.114);

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lumaNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb, Weights);
            float lumaNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb, Weights);
            float lumaSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb, Weights);
            float lumaSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb, Weights);
            float lumaM = dot(m, Weights);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            // Low contrast: no edge worth smoothing, and most of a frame ends here.
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * ReduceMul), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lumaWide = dot(wide, Weights);
            finalColor = vec4((lumaWide < lumaMin || lumaWide > lumaMax) ? near : wide, 1.0);
        }
        """;
}
