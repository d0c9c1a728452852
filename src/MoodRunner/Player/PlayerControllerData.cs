namespace MoodRunner.Player;

/// <summary>The runner's tuning, loaded from the data folder.</summary>
public sealed class PlayerControllerData
{
    private readonly TypeSmile typeSmileSpawn = TypeSmile.Neutral;
    private readonly float characterMovementSpeed = 10f;
    private readonly float characterClampMovement = 2f;
    private readonly float characterSensitivityMovement = 0.1f;

    /// <summary>Smile kind the character gets when the runner is initialised.</summary>
    public TypeSmile TypeSmileSpawn { get => typeSmileSpawn; init => typeSmileSpawn = value; }

    /// <summary>Follow speed along the track from the start of play (units per second); also the walk speed past the finish line.</summary>
    public float CharacterMovementSpeed { get => characterMovementSpeed; init => characterMovementSpeed = value; }

    /// <summary>The character's local x stays within plus or minus this value.</summary>
    public float CharacterClampMovement { get => characterClampMovement; init => characterClampMovement = value; }

    /// <summary>Sideways step in one frame for a full sideways drag direction; not scaled by the time step.</summary>
    public float CharacterSensitivityMovement { get => characterSensitivityMovement; init => characterSensitivityMovement = value; }
}
