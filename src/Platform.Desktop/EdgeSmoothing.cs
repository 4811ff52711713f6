using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Smooths the scene's edges where the window has no multisampling: the scene is drawn into a texture of the
/// window's size, which is then drawn over the window through a filter (<see cref="EdgeSmoothingShader"/>) that
/// blends each pixel on a luma edge with what lies beside it along the edge. Flat areas are copied: the texture
/// is copied over the window, then one point per 4 x 4 block runs the filter where the block holds an edge
/// (most of a frame is flat, and the filter was half of a software renderer's frame). Where raylib's GL calls
/// for points cannot be found, every pixel goes through the filter.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const int GlPoints = 0;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Shader _shader;
    private readonly int _locTexel;
    private readonly Shader _copy;
    private readonly Shader _blocks;
    private readonly int _locBlocksTexel;
    private readonly (Shader Shader, int Top, int Bottom)[] _withSky;
    private readonly delegate* unmanaged<int, int, int, void> _drawArrays;
    private readonly delegate* unmanaged<float, void> _pointSize;
    private RenderTexture2D _target;
    private uint _blockArray;
    private uint _blockBuffer;
    private int _blockCount;

    private EdgeSmoothing(Shader shader, Shader copy, Shader blocks, nint drawArrays, nint pointSize)
    {
        _shader = shader;
        _copy = copy;
        _locTexel = GetShaderLocation(shader, "texel");
        _blocks = blocks;
        _locBlocksTexel = blocks.Id == 0 ? -1 : GetShaderLocation(blocks, "texel");
        Shader[] withSky = blocks.Id == 0 ? [shader] : [shader, copy, blocks];
        _withSky = [.. withSky.Select(s => (s, GetShaderLocation(s, "skyTop"), GetShaderLocation(s, "skyBottom")))];
        _drawArrays = (delegate* unmanaged<int, int, int, void>)drawArrays;
        _pointSize = (delegate* unmanaged<float, void>)pointSize;
    }

    /// <summary>Whether only the blocks with an edge go through the filter (false: every pixel does).</summary>
    public bool ByBlocks => _blocks.Id != 0;

    /// <summary>The pass; null, said in one line, when its shader does not compile (the window is then drawn without it).</summary>
    public static EdgeSmoothing? Load(LogSinks log, string fragment = EdgeSmoothingShader.Fragment)
    {
        var shader = LoadShaderFromMemory(EdgeSmoothingShader.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Write(LogLevel.Error, "Edge smoothing is off: its shader did not compile; the window is drawn with hard edges.");
            return null;
        }

        var copy = default(Shader);
        var blocks = default(Shader);
        var drawArrays = GlFunction("glad_glDrawArrays");
        var pointSize = GlFunction("glad_glPointSize");
        if (drawArrays != 0 && pointSize != 0)
        {
            copy = LoadShaderFromMemory(EdgeSmoothingShader.Vertex, EdgeSmoothingShader.CopyFragment);
            blocks = LoadShaderFromMemory(EdgeSmoothingShader.BlockVertex, EdgeSmoothingShader.BlockFragment);
            if (copy.Id == Rlgl.GetShaderIdDefault() || blocks.Id == Rlgl.GetShaderIdDefault())
            {
                log.Write(LogLevel.Info, "Edge smoothing filters every pixel: its block pass did not compile.");
                UnloadLoaded(copy);
                UnloadLoaded(blocks);
                (copy, blocks) = (default, default);
            }
        }

        return new EdgeSmoothing(shader, copy, blocks, drawArrays, pointSize);
    }

    /// <summary>
    /// What is drawn from here to <see cref="End"/> goes into the texture, made anew when the window's size changed,
    /// over nothing; <see cref="End"/> puts the sky's gradient, <paramref name="top"/> to <paramref name="bottom"/>, behind it.
    /// </summary>
    public void Begin(int width, int height, Raylib_cs.Color top, Raylib_cs.Color bottom)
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
            var texel = new Vector2(1f / width, 1f / height);
            SetShaderValue(_shader, _locTexel, texel, ShaderUniformDataType.Vec2);
            if (ByBlocks)
            {
                SetShaderValue(_blocks, _locBlocksTexel, texel, ShaderUniformDataType.Vec2);
                LoadBlocks(width, height);
            }
        }

        foreach (var (shader, locTop, locBottom) in _withSky)
        {
            SetShaderValue(shader, locTop, Rgb(top), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, locBottom, Rgb(bottom), ShaderUniformDataType.Vec3);
        }

        BeginTextureMode(_target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));

        // Alpha adds up as coverage, so each pixel holds its shapes' colour times their alpha over nothing, which
        // the sky goes behind: the same as drawing them over the sky, without drawing the sky across the window.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Draws the texture over the window through the filter: one draw call, or two by blocks (the copy, the edges).</summary>
    public void End(DrawCounter draws)
    {
        // Leaving the texture draws what the batch holds (the sky, when no camera followed it).
        draws.Flush();
        EndBlendMode();
        EndTextureMode();
        var texture = _target.Texture;
        BeginShaderMode(ByBlocks ? _copy : _shader);

        // The texture's rows run bottom up.
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        draws.Added();

        // Ending the shader draws the batch: the copy is in the window before the edges go over it.
        EndShaderMode();
        draws.Flush();
        if (!ByBlocks)
        {
            return;
        }

        Rlgl.EnableShader(_blocks.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.EnableVertexArray(_blockArray);
        _pointSize(EdgeSmoothingShader.Block);
        _drawArrays(GlPoints, 0, _blockCount);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        draws.Direct();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
        }

        UnloadBlocks();
        UnloadLoaded(_copy);
        UnloadLoaded(_blocks);
        UnloadShader(_shader);
    }

    private static Vector3 Rgb(Raylib_cs.Color c) => new Vector3(c.R, c.G, c.B) / 255f;

    // A shader that failed to compile is raylib's default one, which stays.
    private static void UnloadLoaded(Shader shader)
    {
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
        {
            UnloadShader(shader);
        }
    }

    // raylib loads GL through glad, whose function pointers it exports as variables; a build that does not
    // (raylib.dll exports functions only) gives none, and the filter then runs on every pixel.
    private static nint GlFunction(string variable)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, variable, out var address))
        {
            return 0;
        }

        return *(nint*)address;
    }

    /// <summary>One point at the centre of each block, in pixels from the window's bottom left; a partial last row or column gets none.</summary>
    private void LoadBlocks(int width, int height)
    {
        UnloadBlocks();
        const int Block = EdgeSmoothingShader.Block;
        int columns = width / Block, rows = height / Block;
        var centres = new Vector2[Math.Max(1, columns * rows)];
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                centres[(y * columns) + x] = new Vector2((x * Block) + (Block / 2f), (y * Block) + (Block / 2f));
            }
        }

        _blockCount = columns * rows;
        _blockArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_blockArray);
        fixed (Vector2* p = centres)
        {
            _blockBuffer = Rlgl.LoadVertexBuffer(p, centres.Length * sizeof(Vector2), false);
        }

        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    private void UnloadBlocks()
    {
        if (_blockArray == 0)
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(_blockBuffer);
        Rlgl.UnloadVertexArray(_blockArray);
        _blockArray = 0;
        _blockBuffer = 0;
    }
}
