namespace Platform.Desktop;

/// <summary>
/// The window's shaders. The scene's, instanced: one directional light, ambient light, fog towards the horizon colour. Each
/// instance's model matrix carries its colour in the bottom row, which an affine matrix does not use: rgb, and
/// alpha plus 2 when the shape ignores the light. The sky's passes its gradient on.
/// </summary>
internal static class Shaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragUnlit;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragUnlit = step(1.5, tint.w);
            fragColor = vec4(tint.rgb, tint.w - 2.0 * fragUnlit);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // A shape's matrix is a rotation times a scale: its inverse transpose is the matrix with each
            // column divided by its squared length, which costs three dot products, not an inverse.
            mat3 m = mat3(model);
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            fragNormal = m * (vertexNormal / scale2);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = base * (ambientColor + lightColor * diffuse);
            vec3 color = mix(lit, base, fragUnlit);
            float d = distance(viewPos, fragPosition);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;

    /// <summary>
    /// Boxes': the light per vertex. A box's faces are flat, each with its own four vertices, so the light is the
    /// same over a face and per pixel it would only be worked out again; the fog stays per pixel, as it changes
    /// along a long box.
    /// </summary>
    public const string BoxVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            float unlit = step(1.5, tint.w);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            mat3 m = mat3(model);
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            vec3 n = normalize(m * (vertexNormal / scale2));
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = tint.rgb * (ambientColor + lightColor * diffuse);
            fragColor = vec4(mix(lit, tint.rgb, unlit), tint.w - 2.0 * unlit);
            gl_Position = mvp * world;
        }
        """;

    public const string BoxFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float d = distance(viewPos, fragPosition);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    /// <summary>The sky's: the gradient's colour as it is, with no texture to sample.</summary>
    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
