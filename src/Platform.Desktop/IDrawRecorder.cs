using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>Hears every draw the scene renderer issues in a frame, as raylib receives it.</summary>
internal interface IDrawRecorder
{
    /// <summary>A new frame starts: what was heard before is forgotten.</summary>
    void BeginFrame();

    /// <summary>One instanced mesh draw, each instance's packed model matrix.</summary>
    void Mesh(Shape shape, ReadOnlySpan<Matrix4x4> instances);

    /// <summary>One label draw in window pixels.</summary>
    void Label(string text, Vector2 position, float size, Color color);
}
