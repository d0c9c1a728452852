namespace MoodRunner.Engine.Audio;

/// <summary>A device's handle to one playing sound; stale handles (the sound ended, the slot was reused) are ignored.</summary>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    /// <summary>False for the default handle (nothing was played).</summary>
    public bool IsValid => Generation != 0;
}
