/*
 * Turns a theme index into a sky material, a road material and a fog colour by three parallel
 * switches, so a matching look needs the same index passed to each.
 */
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Core;

/// <summary>The materials and fog colours of the three environment themes; fields numbered 1 belong to theme 0.</summary>
public sealed class MaterialsData
{
    public Material Skybox1Material { get; init; } = new("Sky 1", ShaderKind.Sky);
    public Material Skybox2Material { get; init; } = new("Sky 2", ShaderKind.Sky);
    public Material Skybox3Material { get; init; } = new("Sky 3", ShaderKind.Sky);
    public Material Road1Material { get; init; } = new("Road 1");
    public Material Road2Material { get; init; } = new("Road 2");
    public Material Road3Material { get; init; } = new("Road 3");
    public Color Fog1Color { get; init; } = Color.White;
    public Color Fog2Color { get; init; } = Color.White;
    public Color Fog3Color { get; init; } = Color.White;

    /// <summary>
    /// The index is one less than the field's number: 1 gives Skybox2Material. Any index but 0 and
    /// 1, such as 2, 7 or -1, gives the third instead of throwing.
    /// </summary>
    public Material SkyboxMaterial(int theme) => theme switch { 0 => Skybox1Material, 1 => Skybox2Material, _ => Skybox3Material };
    public Material RoadMaterial(int theme) => theme switch { 0 => Road1Material, 1 => Road2Material, _ => Road3Material };
    public Color FogColor(int theme) => theme switch { 0 => Fog1Color, 1 => Fog2Color, _ => Fog3Color };
}
