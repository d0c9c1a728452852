namespace MoodRunner.Feedback;

/// <summary>A visual effect's kind: the position of its entry in the effect list. No names are declared; the list names its entries.</summary>
public enum VFXType
{
}
