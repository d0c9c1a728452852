namespace MoodRunner.Engine.Rendering;

/// <summary>Whether live particles stay where they were emitted (world) or move with the system's object (local).</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were emitted.</summary>
    World,
    /// <summary>Particles move with the system's object.</summary>
    Local,
}
