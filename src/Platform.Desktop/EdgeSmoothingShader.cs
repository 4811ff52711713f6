namespace Platform.Desktop;

/// <summary>
/// The edge-smoothing filter: each pixel is the mean of two bilinear reads on either side of it along the edge
/// it lies on, found from the luma of its four corner neighbours. It has no branches and reads the texture six
/// times: a software renderer runs every branch of a shader for every pixel, so a filter that walks along edges
/// to their ends costs more there than 4x multisampling. Two more reads further along smoothed long edges a
/// little more but blurred the barriers' stripes.
/// </summary>
internal static class EdgeSmoothingShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        // A faint edge is blended less; no read goes further than Span pixels.
        const float ReduceShare = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        const float Span = 8.0;
        const vec3 Luma = vec3(0.299, 0.587, 0.114);

        float lumaAt(ivec2 p) { return dot(texelFetch(texture0, p, 0).rgb, Luma); }
        vec3 at(vec2 uv) { return textureLod(texture0, uv, 0.0).rgb; }

        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 p = ivec2(uv / texel);
            ivec2 last = textureSize(texture0, 0) - 1;
            float nw = lumaAt(clamp(p + ivec2(-1, 1), ivec2(0), last));
            float ne = lumaAt(clamp(p + ivec2(1, 1), ivec2(0), last));
            float sw = lumaAt(clamp(p + ivec2(-1, -1), ivec2(0), last));
            float se = lumaAt(clamp(p + ivec2(1, -1), ivec2(0), last));

            // The luma's slope across the four corners points across the edge; the blend runs along the edge,
            // at right angles to it. Where the corners agree the slope is nothing and every read is this pixel.
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * ReduceShare, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-Span), vec2(Span)) * texel;

            finalColor = vec4(0.5 * (at(uv - dir / 6.0) + at(uv + dir / 6.0)), 1.0);
        }
        """;
}
