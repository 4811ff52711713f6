using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Smooths the scene's edges where the window has no multisampling: the scene is drawn into a texture of the
/// window's size, which is then drawn over the window through a filter (<see cref="EdgeSmoothingShader"/>) that
/// blends each pixel on a luma edge with what lies beside it along the edge. Flat areas are copied.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private readonly int _locTexel;
    private RenderTexture2D _target;

    private EdgeSmoothing(Shader shader)
    {
        _shader = shader;
        _locTexel = GetShaderLocation(shader, "texel");
    }

    /// <summary>The pass; null, said in one line, when its shader does not compile (the window is then drawn without it).</summary>
    public static EdgeSmoothing? Load(LogSinks log, string fragment = EdgeSmoothingShader.Fragment)
    {
        var shader = LoadShaderFromMemory(EdgeSmoothingShader.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Write(LogLevel.Error, "Edge smoothing is off: its shader did not compile; the window is drawn with hard edges.");
            return null;
        }

        return new EdgeSmoothing(shader);
    }

    /// <summary>What is drawn from here to <see cref="End"/> goes into the texture, made anew when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        // A minimised window may report no size; a texture has at least one pixel.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                UnloadRenderTexture(_target);
            }

            _target = LoadRenderTexture(width, height);

            // Bilinear lets the filter read between two pixels; at a pixel's centre it reads that pixel exactly.
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            SetShaderValue(_shader, _locTexel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }

        BeginTextureMode(_target);
    }

    /// <summary>Draws the texture over the window through the filter: one draw call.</summary>
    public void End(DrawCounter draws)
    {
        // Leaving the texture draws what the batch holds (the sky, when no camera followed it).
        draws.Flush();
        EndTextureMode();
        BeginShaderMode(_shader);
        var texture = _target.Texture;

        // The texture's rows run bottom up.
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        draws.Added();
        EndShaderMode();
        draws.Flush();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
        }

        UnloadShader(_shader);
    }
}
