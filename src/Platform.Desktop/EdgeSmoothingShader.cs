namespace Platform.Desktop;

/// <summary>
/// The edge-smoothing filter: each pixel is the mean of two bilinear reads on either side of it along the edge
/// it lies on, found from the luma of its four corner neighbours. It has no branches and reads the texture six
/// times: a software renderer runs every branch of a shader for every pixel, so a filter that walks along edges
/// to their ends costs more there than 4x multisampling. Two more reads further along smoothed long edges a
/// little more but blurred the barriers' stripes. Where it can, the window runs the filter only on the blocks
/// that hold an edge (<see cref="BlockVertex"/>) and copies the rest.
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

    // The scene's texture holds the shapes over nothing, their colours times their alpha: the sky is drawn
    // here, behind them, at the height v (0 at the bottom, 1 at the top), in the pass that touches every pixel anyway.
    private const string Sky = """
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        vec3 over(vec4 c, float v) { return c.rgb + (1.0 - c.a) * mix(skyBottom, skyTop, v); }
        """;

    // Shared by both passes: the filtered colour of the pixel at p (uv, its centre).
    private const string Filter = Sky + """
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        // A faint edge is blended less; no read goes further than Span pixels.
        const float ReduceShare = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        const float Span = 8.0;
        const vec3 Luma = vec3(0.299, 0.587, 0.114);

        float lumaAt(ivec2 p) { return dot(over(texelFetch(texture0, p, 0), (float(p.y) + 0.5) * texel.y), Luma); }
        vec3 at(vec2 uv) { return over(textureLod(texture0, uv, 0.0), uv.y); }

        vec3 smoothed(ivec2 p, vec2 uv)
        {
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
            return 0.5 * (at(uv - dir / 6.0) + at(uv + dir / 6.0));
        }
        """;

    /// <summary>The whole-window pass: every pixel through the filter.</summary>
    public const string Fragment = "#version 330\nin vec2 fragTexCoord;\n" + Filter + """

        void main()
        {
            vec2 uv = fragTexCoord;
            finalColor = vec4(smoothed(ivec2(uv / texel), uv), 1.0);
        }
        """;

    /// <summary>
    /// The copy under the edge pass, with the sky behind the shapes, opaque.
    /// </summary>
    public const string CopyFragment = "#version 330\n" + Sky + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(over(textureLod(texture0, fragTexCoord, 0.0), fragTexCoord.y), 1.0);
        }
        """;

    /// <summary>Pixels on a side of a block; a point of this size covers one.</summary>
    public const int Block = 4;

    /// <summary>
    /// The edge pass: one point per block of the window, kept only where the block or a pixel around it differs
    /// from the rest in colour. Nine bilinear reads, each the mean of four pixels, cover the block and a pixel on
    /// every side, which is all the filter reads to decide its blend: a flat block comes out of it as it went
    /// in, so it is only copied.
    /// </summary>
    public const string BlockVertex = "#version 330\n" + Sky + """
        in vec3 vertexPosition;
        uniform sampler2D texture0;
        uniform vec2 texel;

        // A step below this (a 256th, in a mean of four pixels) moves no pixel by a shade.
        const float Flat = 1.0 / 256.0;

        void main()
        {
            vec2 centre = vertexPosition.xy * texel;
            vec3 lo = vec3(2.0);
            vec3 hi = vec3(-1.0);
            for (int j = -1; j <= 1; j++)
            {
                for (int i = -1; i <= 1; i++)
                {
                    vec2 uv = centre + vec2(i, j) * 2.0 * texel;
                    vec3 c = over(textureLod(texture0, uv, 0.0), uv.y);
                    lo = min(lo, c);
                    hi = max(hi, c);
                }
            }

            // Colours, not luma: two colours of one luma still differ in the filter's blend of them.
            vec3 range = hi - lo;
            bool edge = max(range.r, max(range.g, range.b)) > Flat;

            // Beyond the far plane a point is not drawn.
            gl_PointSize = 4.0;
            gl_Position = edge ? vec4(centre * 2.0 - 1.0, 0.0, 1.0) : vec4(0.0, 0.0, 2.0, 1.0);
        }
        """;

    public const string BlockFragment = "#version 330\n" + Filter + """

        void main()
        {
            finalColor = vec4(smoothed(ivec2(gl_FragCoord.xy), gl_FragCoord.xy * texel), 1.0);
        }
        """;
}
