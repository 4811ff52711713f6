using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>Draws the 3D scene: every active shape through the lit shader, then labels over it.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly int _locLightDir;
    private readonly int _locLightColor;
    private readonly int _locAmbient;
    private readonly int _locViewPos;
    private readonly int _locFogColor;
    private readonly int _locFogRange;
    private readonly int _locUnlit;
    private readonly TextDrawer _text;
    private readonly ParticleDrawer _particles;
    private Camera3D _camera;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private float _unlit = -1f;
    private DrawRecord[]? _record;
    private int _recorded;
    private LabelRecord[]? _labels;
    private int _recordedLabels;
    private bool _recording;

    public SceneRenderer(TextDrawer text)
    {
        _text = text;
        _shader = LoadShaderFromMemory(Shaders.Vertex, Shaders.Fragment);
        if (_shader.Id == Rlgl.GetShaderIdDefault())
        {
            Diagnostics.Log.Error("The scene shader did not compile; shapes are drawn unlit.");
        }

        _locLightDir = GetShaderLocation(_shader, "lightDir");
        _locLightColor = GetShaderLocation(_shader, "lightColor");
        _locAmbient = GetShaderLocation(_shader, "ambientColor");
        _locViewPos = GetShaderLocation(_shader, "viewPos");
        _locFogColor = GetShaderLocation(_shader, "fogColor");
        _locFogRange = GetShaderLocation(_shader, "fogRange");
        _locUnlit = GetShaderLocation(_shader, "unlit");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _cube = GenMeshCube(1, 1, 1);
        _sphere = GenMeshSphere(0.5f, 16, 24);
        _cylinder = GenMeshCylinder(0.5f, 1f, 24);
        _particles = new ParticleDrawer(this);
    }

    /// <summary>Shapes drawn in the last frame (for the benchmark's report).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>What the last recorded frame drew, for the benchmark's bare loop to issue again.</summary>
    public ReadOnlySpan<DrawRecord> RecordedShapes => _record.AsSpan(0, _recorded);

    public ReadOnlySpan<LabelRecord> RecordedLabels => _labels.AsSpan(0, _recordedLabels);

    /// <summary>Keeps the draws of the next frame, until <see cref="StopRecording"/>; each frame replaces the last.</summary>
    public void StartRecording(int capacity = 8192)
    {
        _record = new DrawRecord[capacity];
        _labels = new LabelRecord[64];
        _recorded = 0;
        _recordedLabels = 0;
        _recording = true;
    }

    /// <summary>Keeps what the last frame recorded, and records no more.</summary>
    public void StopRecording() => _recording = false;

    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        if (_recording)
        {
            _recorded = 0;
            _recordedLabels = 0;
        }
        var env = world.Environment;
        DrawSky(env, width, height);
        var camera = world.MainCamera;
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            return;
        }

        SetCamera(camera);
        Begin3D(env, camera.Near, camera.Far);
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ShapeRenderer { Enabled: true } shape)
                {
                    DrawShape(shape.Shape, shape.Size, shape.Offset, shape.Color, shape.Unlit, o.Transform.WorldMatrix);
                }
            }
        }

        _particles.Draw(world);
        End3D();
        DrawLabels(world, height);
    }

    /// <summary>
    /// The benchmark's bare loop: the same raylib calls as the recorded frame (sky, uniforms, every mesh with
    /// its matrix and colour, labels), with no scene to walk.
    /// </summary>
    public void Replay(World world, int width, int height)
    {
        var env = world.Environment;
        DrawSky(env, width, height);
        var camera = world.MainCamera!;
        Begin3D(env, camera.Near, camera.Far);
        var shapes = RecordedShapes;
        for (var i = 0; i < shapes.Length; i++)
        {
            ref readonly var d = ref shapes[i];
            SetUnlit(d.Unlit);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            DrawMesh(MeshOf(d.Shape), _material, d.Transform);
        }

        End3D();
        var labels = RecordedLabels;
        for (var i = 0; i < labels.Length; i++)
        {
            ref readonly var l = ref labels[i];
            _text.DrawCentered(l.Text, l.Position, l.Size, l.Color, outline: true);
        }
    }

    /// <summary>One shape in the game's space; also used for particles.</summary>
    public void DrawShape(Shape kind, Vector3 size, Vector3 offset, Color color, bool unlit, in Matrix4x4 world)
    {
        Matrix4x4 local;
        var mesh = MeshOf(kind);
        switch (kind)
        {
            case Shape.Sphere:
                local = Matrix4x4.CreateScale(size.X) * Matrix4x4.CreateTranslation(offset);
                break;
            case Shape.Cylinder:
                // raylib's cylinder stands on its base; ours is centred.
                local = Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size.X, size.Y, size.X) * Matrix4x4.CreateTranslation(offset);
                break;
            default:
                local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset);
                break;
        }

        var value = unlit ? 1f : 0f;
        SetUnlit(value);
        var rlColor = Colors.ToRaylib(color);
        var transform = Handedness.ToRaylib(local * world);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = rlColor;
        DrawMesh(mesh, _material, transform);
        DrawCalls++;
        if (_recording && _recorded < _record!.Length)
        {
            _record[_recorded++] = new DrawRecord(kind, transform, rlColor, value);
        }
    }

    public void Dispose()
    {
        UnloadMesh(_cube);
        UnloadMesh(_sphere);
        UnloadMesh(_cylinder);

        // The material owns the shader: unloading it frees both, and the map array raylib allocated for it.
        UnloadMaterial(_material);
    }

    private void SetUnlit(float value)
    {
        if (value != _unlit)
        {
            _unlit = value;
            SetShaderValue(_shader, _locUnlit, value, ShaderUniformDataType.Float);
        }
    }

    private Mesh MeshOf(Shape kind) => kind switch
    {
        Shape.Sphere => _sphere,
        Shape.Cylinder => _cylinder,
        _ => _cube,
    };

    private void DrawSky(SceneEnvironment env, int width, int height)
    {
        ClearBackground(Colors.ToRaylib(env.SkyBottom));
        DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(env.SkyTop), Colors.ToRaylib(env.SkyBottom));
    }

    private void Begin3D(SceneEnvironment env, float near, float far)
    {
        SetLighting(env);
        Rlgl.SetClipPlanes(near, far);
        BeginMode3D(_camera);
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
        var t = camera.Transform;
        _cameraPosition = t.Position;
        _cameraForward = t.Forward;
        var position = Handedness.Mirror(_cameraPosition);
        _camera.Position = position;
        _camera.Target = position + Handedness.Mirror(_cameraForward);
        _camera.Up = Handedness.Mirror(t.Up);
        _camera.FovY = camera.FieldOfView;
        _camera.Projection = CameraProjection.Perspective;
    }

    private void SetLighting(SceneEnvironment env)
    {
        var dir = Handedness.Mirror(Vector3.Normalize(env.LightDirection));
        SetShaderValue(_shader, _locLightDir, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locLightColor, Rgb(env.LightColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locAmbient, Rgb(env.AmbientColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locViewPos, _camera.Position, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locFogColor, Rgb(env.SkyBottom), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locFogRange, new Vector2(env.FogStart, env.FogEnd), ShaderUniformDataType.Vec2);
    }

    private void DrawLabels(World world, int height)
    {
        var objects = world.Objects;
        var focal = height / (2f * MathF.Tan(_camera.FovY * MathUtil.Deg2Rad / 2f));
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not Label3D { Enabled: true } label || label.Text.Length == 0)
                {
                    continue;
                }

                var position = o.Transform.Position;
                var depth = Vector3.Dot(position - _cameraPosition, _cameraForward);
                if (depth <= 0.05f || depth > label.MaxDistance)
                {
                    continue;
                }

                var screen = GetWorldToScreen(Handedness.Mirror(position), _camera);
                // Labels grow as they come closer, up to a limit that keeps a label passing the camera readable.
                var size = MathF.Min(label.Height * focal / depth, height / 12f);
                if (size >= 2f)
                {
                    _text.DrawCentered(label.Text, screen, size, label.Color, outline: true);
                    if (_recording && _recordedLabels < _labels!.Length)
                    {
                        _labels[_recordedLabels++] = new LabelRecord(label.Text, screen, size, label.Color);
                    }
                }
            }
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
