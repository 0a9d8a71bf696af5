namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The fragment shader of <see cref="EdgeSmoothingPass"/> (GLSL 330, with raylib's default vertex shader):
/// fast approximate anti-aliasing. Four diagonal neighbours give the local brightness gradient; across an edge
/// the pixel is replaced by two filtered reads taken along it. The neighbourhood is read unfiltered and the
/// blend takes only two reads, which keeps the pass cheap on a software rasteriser. Flat areas leave early.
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
        const float SpanMax = 4.0;
        const vec3 Weights = vec3(0.299, 0.587, 0.114);

        void main()
        {
            vec2 uv = fragTexCoord;
            // The neighbourhood is read texel by texel, unfiltered: far cheaper than filtered reads on a
            // software rasteriser, and only the blend along an edge needs filtering.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(uv * vec2(size)), ivec2(0), size - 1);
            ivec2 last = size - 1;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lumaNW = dot(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb, Weights);
            float lumaNE = dot(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb, Weights);
            float lumaSW = dot(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb, Weights);
            float lumaSE = dot(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb, Weights);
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
            // Two filtered reads along the edge, a sixth of the span either side of the pixel.
            vec3 along = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            finalColor = vec4(along, 1.0);
        }
        """;
}
