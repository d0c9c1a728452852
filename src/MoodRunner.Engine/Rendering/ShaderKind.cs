namespace MoodRunner.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Directional light plus ambient, fogged.</summary>
    Lit,
    /// <summary>Flat colour (and texture), fogged.</summary>
    Unlit,
    /// <summary>Flat colour, alpha-blended, not fogged: UI-like sprites and effects in the world.</summary>
    Transparent,
    /// <summary>Sky gradient: "_TopColor", "_HorizonColor", "_BottomColor".</summary>
    Sky,
    /// <summary>A vertical haze: "_FogColor" at the bottom fading to clear at the top, alpha-blended.</summary>
    Fog,
}
