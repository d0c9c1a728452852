using MoodRunner.Engine;
using MoodRunner.Engine.Maths;

namespace MoodRunner.Player;

/// <summary>Debugging mover: while <see cref="IsMove"/> is set the object moves along its forward axis at 5 units per second.</summary>
public sealed class Test : Behaviour
{
    internal bool isMove;

    public bool IsMove { get => isMove; set => isMove = value; }

    protected override void OnUpdate()
    {
        if (!isMove) return;
        var p = Transform.Position;
        Transform.Position = Mathx.MoveTowards(p, p + Transform.Forward, 5f * Time.DeltaTime);
    }
}
