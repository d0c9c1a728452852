using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>A money pickup stacked on a numbered block.</summary>
public sealed class MoneyCollect : Behaviour
{
}
