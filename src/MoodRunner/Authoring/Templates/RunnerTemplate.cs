/*
 * Assembles the player in two levels: a root object with the SplineFollower, PlayerController and
 * KeySteering, and under it a Character object with the collider, look, breath, shadow and feet.
 * Create wraps Build in a template that passes the same wardrobe to each runner it builds, and the
 * static shadow and foot art is shared between them. Build works from the inside out, because the
 * outer components take the inner ones as references when they are constructed.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Splines;
using MoodRunner.Player;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates;

/// <summary>The runner: a spline follower and its controller, with the character, its shadow, its swinging feet and its breath while it waits.</summary>
internal static class RunnerTemplate
{
    /// <summary>Where the hand is held, beside the head, in the character's space.</summary>
    internal static readonly Vector3 HandPoint = new(0.9f, 0.62f, -0.05f);
    private static readonly Mesh ShadowMesh = MeshBuilder.Cylinder(0.62f, 0.02f, 24, "Shadow");
    private static readonly Material ShadowMaterial = new("Shadow", ShaderKind.Transparent, new Color(0f, 0f, 0f, 0.28f));
    private static readonly Mesh FootMesh = FootShape();
    private static readonly Material FootMaterial = new("Foot", ShaderKind.Lit) { Specular = 0.2f };

    /// <summary>The runner's template; <paramref name="wardrobe"/> dresses it in the shop's worn looks.</summary>
    public static Template<PlayerController> Create(LookWardrobe wardrobe) => new("Player", s => Build(s, wardrobe));

    private static PlayerController Build(Scene s, LookWardrobe wardrobe)
    {
        var root = s.CreateObject("Player");
        var body = s.CreateObject("Character", root.Transform);
        var hand = Point(s, "Hand Point", body.Transform, HandPoint);
        var character = body.AddComponent(new Character { HandTransform = hand });
        body.AddComponent(new IdleBreath { Character = character, HandPoint = hand });
        // Reaches from 0 to 2 above the character's origin: centre 1, plus and minus half the
        // height of 2.
        body.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 2f, 0.9f), Center = new Vector3(0f, 1f, 0f) });
        Part(s, "Shadow", body.Transform, ShadowMesh, ShadowMaterial, new Vector3(0f, 0.03f, 0f));
        var feet = s.CreateObject("Feet", body.Transform);
        var left = Part(s, "Left Foot", feet.Transform, FootMesh, FootMaterial, new Vector3(-0.24f, 0.14f, 0f));
        var right = Part(s, "Right Foot", feet.Transform, FootMesh, FootMaterial, new Vector3(0.24f, 0.14f, 0f));
        feet.AddComponent(new FootSwing { Left = left.Transform, Right = right.Transform, Runner = root.Transform });
        // Character and RunnerLook refer to each other, so the character is made first without a
        // look and receives it here, once the feet that the look needs exist.
        character.Look = body.AddComponent(new RunnerLook { Character = character, Wardrobe = wardrobe, Feet = [left, right] });
        var follower = root.AddComponent<SplineFollower>();
        var controller = root.AddComponent(new PlayerController { SplineFollower = follower, Character = character });
        root.AddComponent(new KeySteering { Controller = controller });
        return controller;
    }

    /// <summary>
    /// Both shapes are one unit across before scaling, so each scale reads as a size: the sphere
    /// becomes 0.26 wide, 0.2 high and 0.4 long. With the foot placed at 0.14, its underside is
    /// 0.14 - 0.1 = 0.04 above the character's origin.
    /// </summary>
    private static Mesh FootShape() =>
        new ArtMesh()
            .Add(MeshBuilder.Sphere(0.5f, 12, 8), new Vector3(0f, 0f, 0.05f), new Vector3(0.26f, 0.2f, 0.4f), new Color(0.22f, 0.22f, 0.3f))
            .Add(MeshBuilder.Cylinder(0.5f, 1f, 10), new Vector3(0f, 0.25f, 0f), new Vector3(0.1f, 0.4f, 0.1f), new Color(0.3f, 0.3f, 0.38f))
            .Build("Foot");
}
