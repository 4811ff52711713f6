/*
 * Checks the looping decoration animations by running game time to chosen points of their cycle
 * and comparing the pose, colour or scale found there. In both animations the speed field acts as
 * the seconds one leg takes, so sample times are picked as fractions of it. Two tests also remove
 * the component partway through a leg, expecting the rest pose back and no tween left in the
 * World.
 */
using System.Numerics;
using Core.Gameplay;
using Platform;

namespace Game.Tests.Gameplay;

public sealed class DecorationTests : GameplayFixture
{
    [Fact]
    public void Hammer_swings_a_quarter_turn_about_its_own_y_and_back()
    {
        var hammer = Create("Hammer");
        var start = MathUtil.Euler(0, 0, 90);
        hammer.Transform.Rotation = start;
        hammer.AddComponent<HammerAnimation>()._rotationSpeed = 0.5f;
        // Multiplying on the right turns about the hammer's own y axis, which the 90 degree roll
        // has laid on its side; the reverse order would turn about the world's y.
        var goal = start * MathUtil.Euler(0, 90, 0);

        Host.RunSeconds(0.5f);
        Assert.True(Same(goal, hammer.Transform.Rotation, 0.9995f));
        Host.RunSeconds(0.5f);
        Assert.True(Same(start, hammer.Transform.Rotation, 0.9995f));
        // Stops halfway through a leg, so the removal below has a displaced pose to undo.
        Host.RunSeconds(0.25f);
        Assert.False(Same(start, hammer.Transform.Rotation, 0.9995f));

        // Removing the component (its object stays) puts the hammer back at rest and stops the swing.
        World.DestroyComponent(hammer.GetComponent<HammerAnimation>()!);
        // No frame runs between the removal and this check, so the pose must be restored during
        // the destroy call.
        Assert.True(Same(start, hammer.Transform.Rotation, 0.99999f));
        Host.RunSeconds(0.3f);
        Assert.True(Same(start, hammer.Transform.Rotation, 0.99999f));
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Hammer_head_glows_at_each_end_of_its_arc_before_the_next_swing_and_is_its_own_colour_mid_swing()
    {
        var hammer = Create("Hammer");
        var head = Create("Head", hammer.Transform).AddComponent(new Platform.Rendering.ShapeRenderer { Color = new Color(0.8f, 0.1f, 0.1f) });
        var animation = hammer.AddComponent<HammerAnimation>();
        animation._rotationSpeed = 0.5f;
        animation._glow = [head];

        // A quarter of the way, at the far end, three quarters (on the way back), back at the start.
        var seen = new List<(float Glow, float Green)>();
        // The steps add up to 0.125, 0.5, 0.75 and 1 s; with 0.5 s a leg, the second and fourth
        // samples fall on the ends of the arc.
        foreach (var step in new[] { 0.125f, 0.125f + 0.25f, 0.25f, 0.25f })
        {
            Host.RunSeconds(step);
            seen.Add((animation.Glow, head.Color.G));
        }

        Assert.True(seen[0].Glow < 0.05f && seen[2].Glow < 0.05f, "mid swing: " + seen[0].Glow + ", " + seen[2].Glow);
        Assert.True(seen[1].Glow > 0.8f && seen[3].Glow > 0.8f, "at the ends: " + seen[1].Glow + ", " + seen[3].Glow);
        Assert.Equal(0.1f, seen[0].Green, 2);
        // The head's own green is 0.1, so a value above 0.5 can only come from the glow.
        Assert.True(seen[1].Green > 0.5f, "the head lights up: green " + seen[1].Green);
    }

    [Fact]
    public void Brick_bobs_its_body_and_pulses_its_circle_and_leaves_no_tween_when_collected()
    {
        var brick = Create("Brick");
        brick.Transform.Position = new Vector3(1, 0, 10);
        var body = Create("Body", brick.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var circle = Create("Circle", brick.Transform);
        circle.Transform.LocalScale = new Vector3(1, 1, 1);
        var animation = brick.AddComponent<TolvikBrickAnimation>();
        animation._brick = body.Transform;
        animation._circle = circle.Transform;
        animation._animationSpeed = 0.4f;

        Host.RunSeconds(0.4f);
        // The brick stands at height 0, so this is the body's resting 0.5 plus a rise of 0.2.
        Assert.Equal(0.7f, body.Transform.Position.Y, 3);
        // The circle grows by only 0.002 in x and y, so the tolerance must be this tight to tell
        // it from an unmoved one.
        Assert.True(Vector3.Distance(new Vector3(1.002f, 1.002f, 1), circle.Transform.LocalScale) < 1e-5f);
        Host.RunSeconds(0.4f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 3);
        Host.RunSeconds(0.2f);
        // Half a leg into the next rise; the range shuts out both ends, proving the body is in
        // motion when the component goes.
        Assert.InRange(body.Transform.Position.Y, 0.55f, 0.65f);

        // Mid-motion removal: both parts come to rest and nothing keeps moving them.
        World.DestroyComponent(animation);
        Assert.Equal(0.5f, body.Transform.Position.Y, 4);
        Assert.Equal(Vector3.One, circle.Transform.LocalScale);
        Host.RunSeconds(0.3f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 4);
        Assert.Equal(0, World.Tweens.Count);

        GameObject.Destroy(brick);
        Host.RunFrame();
        Assert.False(GameObject.Exists(body));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot is
    /// the cosine of half the angle between them: 0.9995 allows about 3.6 degrees, 0.99999 about
    /// half a degree.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b, float dot) => MathF.Abs(Quaternion.Dot(a, b)) > dot;
}
