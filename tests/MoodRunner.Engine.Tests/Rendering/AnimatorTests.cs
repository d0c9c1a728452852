/*
 * Runs an Animator inside a real Scene at 60 frames a second and checks how the "emoji" integer
 * selects one of three procedural states. The state with no parameter serves as the fallback when
 * no value matches. Each Entered callback appends to one list, so the final assertion covers both
 * the order and the number of entries.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void Integer_parameter_picks_the_state_and_each_entry_starts_from_rest()
    {
        var scene = new Scene(seed: 1) { RethrowExceptions = true };
        var animator = scene.CreateObject("Emoji").AddComponent(new Animator());
        animator.Transform.LocalPosition = new Vector3(0, 1, 0);
        var entered = new List<string>();
        animator.AddState("Idle", ProceduralAnimations.Still).Entered = a => entered.Add("Idle");
        animator.AddState("Bob", ProceduralAnimations.Bob(0.5f, 1f), "emoji", 1).Entered = a => entered.Add("Bob");
        animator.AddState("Spin", ProceduralAnimations.Spin(90f, Vector3.UnitY), "emoji", 2).Entered = a => entered.Add("Spin");

        for (var i = 0; i < 15; i++)  // a quarter second of bobbing: at the top
        {
            // Setting an unchanged value on each frame must not re-enter the state, or the list
            // would hold more than one "Bob".
            animator.SetInteger("emoji", 1);
            scene.Frame(1f / 60f);
        }
        Assert.Equal(1.5f, animator.Transform.LocalPosition.Y, 2);

        animator.SetInteger("emoji", 2);
        scene.Frame(1f / 60f);
        Assert.Equal(new Vector3(0, 1, 0), animator.Transform.LocalPosition);   // back at rest before spinning
        // Sixty frames make one second, so a spin of 90 degrees a second ends near 90.
        for (var i = 0; i < 60; i++) scene.Frame(1f / 60f);
        Assert.Equal(90f, animator.Transform.LocalEulerAngles.Y, 0);

        animator.SetInteger("emoji", 7);  // no state for 7: the parameterless fallback
        scene.Frame(1f / 60f);
        Assert.Equal(Quaternion.Identity, animator.Transform.LocalRotation);
        Assert.Equal(["Bob", "Spin", "Idle"], entered);
        Assert.Equal(0, animator.GetInteger("unknown"));
    }
}
