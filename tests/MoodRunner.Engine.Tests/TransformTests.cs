/*
 * Pins down how a Transform combines its local pose with its parents' poses, in both directions:
 * reading world values and writing them. The tests build a fresh Scene, create objects with
 * CreateObject and compare vectors through Near, so they share no state. Their expected numbers
 * also fix the conventions the engine must keep: angles in degrees, +Z forward, +X right and +Y
 * up.
 */
using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A local point is scaled, then rotated, then moved. In the last row (1, 0, 1) doubles to (2,
    /// 0, 2), a half turn of yaw makes it (-2, 0, -2), and the parent's position lifts it to (-2,
    /// 1, -2).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> ParentChildCases => new()
    {
        // parent position, parent euler, parent scale, child local position, expected child world position
        { Vector3.Zero, Vector3.Zero, Vector3.One, new(1, 2, 3), new(1, 2, 3) },
        { new(10, 0, 0), Vector3.Zero, Vector3.One, new(1, 0, 0), new(11, 0, 0) },
        { Vector3.Zero, new(0, 90, 0), Vector3.One, new(0, 0, 1), new(1, 0, 0) },   // yaw turns forward to the right
        { Vector3.Zero, new(90, 0, 0), Vector3.One, new(0, 0, 1), new(0, -1, 0) },  // pitch tips forward down
        { Vector3.Zero, new(0, 0, 90), Vector3.One, new(0, 1, 0), new(-1, 0, 0) },  // roll turns up to the left
        { new(0, 1, 0), new(0, 180, 0), new(2, 2, 2), new(1, 0, 1), new(-2, 1, -2) },
    };

    [Theory]
    [MemberData(nameof(ParentChildCases))]
    public void ChildWorldPositionFollowsParentPose(Vector3 pos, Vector3 euler, Vector3 scale, Vector3 local, Vector3 expected)
    {
        var scene = new Scene(1);
        var parent = scene.CreateObject("p").Transform;
        parent.Position = pos;
        parent.LocalEulerAngles = euler;
        parent.LocalScale = scale;
        var child = scene.CreateObject("c", parent).Transform;
        child.LocalPosition = local;
        Near(expected, child.Position);
        Near(local, parent.InverseTransformPoint(child.Position));

        // A world write has to be converted to a local value through the parent's pose, so reading
        // it back exercises both conversions.
        child.Position = expected + Vector3.One;
        Near(expected + Vector3.One, child.Position);
    }

    [Fact]
    public void DirectionsAndEulerRoundTrip()
    {
        var scene = new Scene(1);
        var t = scene.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(30, 250, 10);
        var e = t.LocalEulerAngles;
        // Yaw comes back as 250, not as the equivalent -110.
        Near(new Vector3(30, 250, 10), e);
        Near(Vector3.Normalize(Vector3.Cross(t.Up, t.Forward)), t.Right);
        Near(t.Forward, t.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformDirection(t.Forward));
        t.LookAt(t.Position + new Vector3(1, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(new Vector3(0, 90, 0), t.LocalEulerAngles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOrLocalValues(bool keepWorld)
    {
        var scene = new Scene(1);
        var parent = scene.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("c").Transform;
        child.Position = new Vector3(1, 1, 1);
        child.LocalEulerAngles = new Vector3(0, 45, 0);

        child.SetParent(parent, keepWorld);
        if (keepWorld)
        {
            Near(new Vector3(1, 1, 1), child.Position);
            Near(new Vector3(0, 45, 0), EulerAngles.FromQuaternion(child.Rotation));
            // Under a parent of scale 2, the child's local scale has to become 0.5 for its world
            // scale to stay 1.
            Near(Vector3.One, child.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 1, 1), child.LocalPosition);
            // Here the child jumps: (1, 1, 1) doubles, turns to (2, 2, -2) and lands at (7, 2,
            // -2).
            Near(parent.TransformPoint(new Vector3(1, 1, 1)), child.Position);
        }

        child.SetParent(null, keepWorldPose: true);
        Assert.Contains(child.SceneObject, scene.Roots);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void MovingAParentMovesCachedChildren()
    {
        var scene = new Scene(1);
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b", a).Transform;
        var c = scene.CreateObject("c", b).Transform;
        c.LocalPosition = new Vector3(0, 0, 1);
        // This read fills the cache before the grandparent moves. Without it, a missing
        // invalidation two levels down would go unnoticed.
        _ = c.Position;
        a.Position = new Vector3(0, 3, 0);
        Near(new Vector3(0, 3, 1), c.Position);
        // c is a descendant of a, so this link would close a cycle.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }
}
