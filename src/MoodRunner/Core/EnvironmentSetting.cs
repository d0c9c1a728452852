using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Core;

/// <summary>Switches the scene's decoration between the themes and tints the fog.</summary>
public sealed class EnvironmentSetting : Behaviour
{
    public SceneObject[] environments = [];
    public MeshRenderer? fogRender;

    /// <summary>Activates decoration <paramref name="index"/> and deactivates the others; an index outside the array deactivates all.</summary>
    public void SetEnvironment(int index)
    {
        for (var i = 0; i < environments.Length; i++) environments[i].SetActive(i == index);
    }

    /// <summary>Sets "_FogColor" on the fog renderer's own copy of its material; the distance fog follows it.</summary>
    public void SetFogColor(Color color)
    {
        fogRender?.Material?.SetColor(Material.FogColor, color);
        Scene.RenderSettings.FogColor = color;
    }
}
