namespace MoodRunner.Player;

/// <summary>A smile emoji; its kind also sets its progress-bar value.</summary>
public sealed class Smile : Emoji
{
    private TypeSmile _currentTypeSmile;

    public TypeSmile CurrentTypeSmile { get => _currentTypeSmile; set => _currentTypeSmile = value; }

    protected override void ResetKind() => _currentTypeSmile = default;

    /// <summary>Progress-bar value of the kind: 0.1 for every bad kind, 0.5 to 1.0 for the good ones.</summary>
    public void UpdateCountToBar()
    {
        switch ((int)_currentTypeSmile)
        {
            case >= 0 and <= 6: CountAddBar = 0.1f; break;
            case 7: CountAddBar = 0.5f; break;
            case 8: CountAddBar = 0.6f; break;
            case 9: CountAddBar = 0.7f; break;
            case 10: CountAddBar = 0.8f; break;
            case 11: CountAddBar = 1f; break;
        }
    }
}
