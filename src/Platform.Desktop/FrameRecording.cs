/*
 * Collects what SceneRenderer reports through its Recorder, in call order, until BeginFrame
 * empties both lists, so SceneRenderer.Replay can reissue that frame's meshes and labels.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>The draws of the last frame heard, kept for the benchmark's bare loop to issue again.</summary>
internal sealed class FrameRecording : IDrawRecorder
{
    private readonly List<DrawRecord> _draws = [];
    private readonly List<LabelRecord> _labels = [];

    public IReadOnlyList<DrawRecord> Draws => _draws;

    public IReadOnlyList<LabelRecord> Labels => _labels;

    public int Instances => _draws.Sum(d => d.Instances.Length);

    public void BeginFrame()
    {
        _draws.Clear();
        _labels.Clear();
    }

    /// <summary>
    /// The copy is needed because SceneRenderer passes a span over its instance buffer, which the
    /// next batch overwrites.
    /// </summary>
    public void Mesh(Shape shape, ReadOnlySpan<Matrix4x4> instances) => _draws.Add(new DrawRecord(shape, instances.ToArray()));

    public void Label(string text, Vector2 position, float size, Color color) => _labels.Add(new LabelRecord(text, position, size, color));
}
