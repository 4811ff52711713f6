using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Draws the 3D scene: what the frame's <see cref="DrawList"/> keeps after culling, one instanced call per
/// mesh batch through the lit shader, then labels over it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int SphereRings = 8;
    private const int SphereSlices = 12;
    private const int CylinderSlices = 12;

    private static readonly Matrix4x4 CylinderBase = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    private readonly Shader _shader;
    private readonly Shader _sky;
    private readonly Material _material;
    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Material _boxMaterial;
    private readonly SceneUniforms _uniforms;
    private readonly SceneUniforms _boxUniforms;
    private readonly TextDrawer _text;
    private readonly DrawCounter _draws;
    private readonly EdgeSmoothing? _smoothing;
    private Matrix4x4[] _instances = GC.AllocateArray<Matrix4x4>(256, pinned: true);
    private Camera3D _camera;

    /// <param name="smoothing">When given, the sky and the shapes are drawn through it; the labels over them are not.</param>
    public SceneRenderer(TextDrawer text, DrawCounter draws, EdgeSmoothing? smoothing = null)
    {
        _text = text;
        _draws = draws;
        _smoothing = smoothing;
        _shader = LoadScene(Shaders.Vertex, Shaders.Fragment);
        _uniforms = new SceneUniforms(_shader);
        var box = LoadScene(Shaders.BoxVertex, Shaders.BoxFragment);
        _boxUniforms = new SceneUniforms(box);
        _sky = LoadShaderFromMemory(null, Shaders.SkyFragment);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _boxMaterial = LoadMaterialDefault();
        _boxMaterial.Shader = box;
        _cube = GenMeshCube(1, 1, 1);
        // As many faces as the eye tells apart at the game's sizes: more cost the software renderers vertex work.
        _sphere = Indexed(GenMeshSphere(0.5f, SphereRings, SphereSlices));
        _cylinder = Indexed(GenMeshCylinder(0.5f, 1f, CylinderSlices));
    }

    /// <summary>What the frame draws; built at the start of each draw.</summary>
    public DrawList List { get; } = new();

    /// <summary>Hears each frame's draws while set (the benchmark keeps one frame this way).</summary>
    public IDrawRecorder? Recorder { get; set; }

    /// <summary>The scene, or under a window-filling cover (<see cref="DrawList.Cover"/>) only a clear with the cover's colour.</summary>
    /// <param name="listBuilt">True when <see cref="List"/> was built for this frame already (to see whether it changed).</param>
    public void Draw(World world, int width, int height, bool listBuilt = false) => Draw(world, width, height, drawCovered: false, listBuilt);

    private void Draw(World world, int width, int height, bool drawCovered, bool listBuilt = false)
    {
        Recorder?.BeginFrame();
        if (!listBuilt)
        {
            List.Build(world, width, height, drawCovered);
        }

        if (List.Cover is { } cover)
        {
            ClearBackground(Colors.ToRaylib(cover.Color));
            return;
        }

        var env = world.Environment;
        BeginSky(env, width, height);
        var camera = List.Camera;
        if (camera != null)
        {
            SetCamera(camera);
            Begin3D(env, camera.Near, camera.Far);
            foreach (var batch in List.Batches)
            {
                if (batch.Count > 0)
                {
                    DrawBatch(batch);
                }
            }

            End3D();
        }

        // Labels are text: drawn over the smoothed picture, they stay as sharp as the widgets'.
        _smoothing?.End(_draws);
        if (camera != null)
        {
            DrawLabels();
        }
    }

    /// <summary>
    /// The benchmark's bare loop: the same raylib calls as the recorded frame (sky, uniforms, every instanced
    /// mesh draw with its matrices, labels), with no scene to walk.
    /// </summary>
    public void Replay(World world, int width, int height, FrameRecording frame)
    {
        var env = world.Environment;
        BeginSky(env, width, height);
        var camera = world.MainCamera!;
        Begin3D(env, camera.Near, camera.Far);
        var draws = frame.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            DrawMeshInstanced(MeshOf(draws[i].Shape), MaterialOf(draws[i].Shape), draws[i].Instances, draws[i].Instances.Length);
        }

        End3D();
        _smoothing?.End(_draws);
        var labels = frame.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            _text.DrawCentered(l.Text, l.Position, l.Size, l.Color, outline: true);
        }
    }

    public void Dispose()
    {
        UnloadMesh(_cube);
        UnloadMesh(_sphere);
        UnloadMesh(_cylinder);
        UnloadShader(_sky);

        // The material owns the shader: unloading it frees both, and the map array raylib allocated for it.
        UnloadMaterial(_material);
        UnloadMaterial(_boxMaterial);
    }

    /// <summary>
    /// Draws what the loaded world shows, then one of each mesh scaled to nothing: the first draw of each compiles
    /// the drawing code and makes the GL driver's shader variants and buffers, which the first frame would wait for.
    /// </summary>
    public void Prime(World world, int width, int height)
    {
        Draw(world, width, height, drawCovered: true);
        if (List.Camera == null)
        {
            _camera = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective);
        }

        Begin3D(world.Environment, 0.1f, 10f);
        foreach (var shape in Enum.GetValues<Shape>())
        {
            DrawInstances(shape, [new MeshInstance(Matrix4x4.CreateScale(0f), Color.White, Unlit: false)]);
        }

        End3D();
    }

    private void DrawBatch(DrawBatch batch) => DrawInstances(batch.Shape, batch.Instances);

    private void DrawInstances(Shape shape, ReadOnlySpan<MeshInstance> instances)
    {
        if (_instances.Length < instances.Length)
        {
            _instances = GC.AllocateArray<Matrix4x4>(Math.Max(instances.Length, _instances.Length * 2), pinned: true);
        }

        var cylinder = shape == Shape.Cylinder;
        for (var i = 0; i < instances.Length; i++)
        {
            ref readonly var instance = ref instances[i];

            // raylib's cylinder stands on its base; ours is centred.
            var m = Handedness.ToRaylib(cylinder ? CylinderBase * instance.Transform : instance.Transform);
            var c = instance.Color;
            m.M41 = MathUtil.Clamp01(c.R);
            m.M42 = MathUtil.Clamp01(c.G);
            m.M43 = MathUtil.Clamp01(c.B);
            m.M44 = MathUtil.Clamp01(c.A) + (instance.Unlit ? 2f : 0f);
            _instances[i] = m;
        }

        fixed (Matrix4x4* p = _instances)
        {
            DrawMeshInstanced(MeshOf(shape), MaterialOf(shape), p, instances.Length);
        }

        _draws.Direct();
        Recorder?.Mesh(shape, _instances.AsSpan(0, instances.Length));
    }

    /// <summary>The mesh with its shared vertices shared (<see cref="MeshWelding"/>), uploaded anew; one with indices already is kept.</summary>
    private static Mesh Indexed(Mesh mesh)
    {
        if (mesh.Indices != null || mesh.Vertices == null || mesh.Normals == null || mesh.TexCoords == null)
        {
            return mesh;
        }

        var n = mesh.VertexCount;
        var (positions, normals, texCoords, indices) = MeshWelding.Weld(
            new ReadOnlySpan<float>(mesh.Vertices, n * 3), new ReadOnlySpan<float>(mesh.Normals, n * 3), new ReadOnlySpan<float>(mesh.TexCoords, n * 2));
        var triangles = mesh.TriangleCount;
        UnloadMesh(mesh);

        // raylib frees a mesh's arrays itself when it is unloaded: they come from its allocator.
        var indexed = new Mesh { VertexCount = positions.Length / 3, TriangleCount = triangles };
        indexed.Vertices = Native(positions);
        indexed.Normals = Native(normals);
        indexed.TexCoords = Native(texCoords);
        indexed.Indices = (ushort*)MemAlloc((uint)(indices.Length * sizeof(ushort)));
        indices.CopyTo(new Span<ushort>(indexed.Indices, indices.Length));
        UploadMesh(ref indexed, false);
        return indexed;
    }

    private static float* Native(float[] values)
    {
        var p = (float*)MemAlloc((uint)(values.Length * sizeof(float)));
        values.CopyTo(new Span<float>(p, values.Length));
        return p;
    }

    private static Shader LoadScene(string vertex, string fragment)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault() || shader.Locs == null)
        {
            throw new WindowUnavailableException("the scene shader did not compile (no usable OpenGL 3.3)");
        }

        // The per-instance model matrix is an attribute, where raylib's instanced draw looks for it.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private Material MaterialOf(Shape kind) => kind == Shape.Box ? _boxMaterial : _material;

    private Mesh MeshOf(Shape kind) => kind switch
    {
        Shape.Sphere => _sphere,
        Shape.Cylinder => _cylinder,
        _ => _cube,
    };

    /// <summary>The sky, or with smoothing, the texture the shapes go into with the sky behind them (drawn by its pass).</summary>
    private void BeginSky(SceneEnvironment env, int width, int height)
    {
        if (_smoothing == null)
        {
            DrawSky(env, width, height);
            return;
        }

        _smoothing.Begin(width, height, Colors.ToRaylib(env.SkyTop), Colors.ToRaylib(env.SkyBottom));
    }

    private void DrawSky(SceneEnvironment env, int width, int height)
    {
        ClearBackground(Colors.ToRaylib(env.SkyBottom));

        // The sky is opaque and covers the whole frame: drawn without the shapes' texture and without blending,
        // a software renderer spends about a tenth less on the frame.
        BeginShaderMode(_sky);
        Rlgl.DisableColorBlend();
        DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(env.SkyTop), Colors.ToRaylib(env.SkyBottom));
        EndShaderMode();
        Rlgl.EnableColorBlend();
        _draws.Direct();
    }

    private void Begin3D(SceneEnvironment env, float near, float far)
    {
        SetLighting(env);
        Rlgl.SetClipPlanes(near, far);
        BeginMode3D(_camera);
        _draws.Flush();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    private void SetCamera(Camera camera)
    {
        var position = Handedness.Mirror(camera.ViewPosition);
        _camera.Position = position;
        _camera.Target = position + Handedness.Mirror(camera.ViewForward);
        _camera.Up = Handedness.Mirror(camera.ViewUp);
        _camera.FovY = camera.ViewFieldOfView;
        _camera.Projection = CameraProjection.Perspective;
    }

    private void SetLighting(SceneEnvironment env)
    {
        var dir = Handedness.Mirror(Vector3.Normalize(env.LightDirection));
        _uniforms.Set(dir, env, _camera.Position);
        _boxUniforms.Set(dir, env, _camera.Position);
    }

    private void DrawLabels()
    {
        foreach (var shown in List.Labels)
        {
            var screen = GetWorldToScreen(Handedness.Mirror(shown.Position), _camera);
            _text.DrawCentered(shown.Label.Text, screen, shown.Size, shown.Label.Color, outline: true);
            _draws.Added();
            Recorder?.Label(shown.Label.Text, screen, shown.Size, shown.Label.Color);
        }
    }
}
