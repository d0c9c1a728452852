/*
 * Checks how services are found, both through a scene's GameContext and through static Instance
 * properties. Lookups by the two ways are compared while one scene is composed beside another,
 * after a pool is destroyed, and in a scene whose pools were never registered. The facades are
 * static and follow the scene that last ran a frame, so the order of Frame calls decides which
 * context they answer for. Get throws for a missing service, while Find returns null.
 */
using MoodRunner.Authoring;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Feedback;
using MoodRunner.UI;
using MoodRunner.Util.PoolSystem;

namespace MoodRunner.Tests.Core;

/// <summary>
/// One way to find a service: the composition registers every one, a lookup never registers, a destroyed
/// one is never handed out, and only running (or explicitly making current) a scene moves the static facades.
/// </summary>
public sealed class SceneServicesTests
{
    // Every static facade with the service it must answer with in a given context.
    private static readonly (string Name, Func<object> Facade, Func<GameContext, object> Service)[] Facades =
    [
        ("GameCore", static () => GameCore.Instance, static c => c.Get<GameCore>()),
        ("GameManager", static () => GameManager.Instance, static c => c.Get<GameManager>()),
        ("GameData", static () => GameData.Instance, static c => c.Get<GameData>()),
        ("VisualManager", static () => VisualManager.Instance, static c => c.Get<VisualManager>()),
        ("GameUI", static () => GameUI.Instance, static c => c.Get<GameUI>()),
        ("PoolController", static () => PoolController.Instance, static c => c.Get<PoolController>()),
        ("SFXPool", static () => SFXPool.Instance, static c => c.Get<SFXPool>()),
        ("VFXPool", static () => VFXPool.Instance, static c => c.Get<VFXPool>()),
    ];

    /// <summary>
    /// Compares references, because two scenes hold services of the same types and only identity
    /// tells them apart.
    /// </summary>
    private static void AssertFacadesAnswerFor(GameContext context)
    {
        foreach (var (name, facade, service) in Facades)
            Assert.True(ReferenceEquals(service(context), facade()), $"{name}.Instance answered for another scene");
    }

    [Fact]
    public void MakingAndComposingASecondSceneLeavesTheFacadesOnTheFirst()
    {
        using var a = new GameWorld(seed: 1);
        a.Frames(1);
        // Sets the baseline: the first scene has run a frame, so the facades must already answer
        // for it.
        AssertFacadesAnswerFor(a.Context);

        _ = new Scene(2);
        AssertFacadesAnswerFor(a.Context);

        var data = Directory.CreateTempSubdirectory("moodrunner-game-").FullName;
        try
        {
            var second = new Scene(3) { RethrowExceptions = true };
            // Composing registers a full set of services for the second scene, but until that
            // scene runs a frame the facades must stay with the first.
            MainScene.Compose(second, new GameSetup { DataPath = data, AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets") });
            AssertFacadesAnswerFor(a.Context);
            // Without two distinct contexts the checks on the facades would pass whatever they
            // answered.
            Assert.NotSame(a.Context, GameContext.Of(second));

            // Running the second scene is what moves them, and running the first moves them back.
            second.Frame(GameWorld.Step);
            AssertFacadesAnswerFor(GameContext.Of(second)!);
            a.Frames(1);
            AssertFacadesAnswerFor(a.Context);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ADestroyedPoolIsNeverHandedOutAndAnotherPoolIsNeverTakenInItsPlace()
    {
        using var world = new GameWorld();
        world.Frames(1);
        var sounds = world.Context.Get<SFXPool>();
        // A second pool beside the game's stays the test's own.
        var spare = world.Scene.CreateObject("Spare Pool").AddComponent(new SFXPool { audioObjectPrefab = FeedbackTemplates.AudioObjectTemplate });
        world.Frames(1);
        // The spare pool has had a frame in which it could have taken over, and both the facade
        // and the context must still give the game's own pool.
        Assert.Same(sounds, SFXPool.Instance);
        Assert.NotSame(spare, world.Context.Get<SFXPool>());

        world.Scene.Destroy(sounds.SceneObject); // the feedback root: the effect pool goes with it
        world.Frames(1);

        // The spare pool is still in the scene at this point. Each call must therefore fail with
        // the service's name in the message, and not fall back on the spare or on the destroyed
        // pool.
        foreach (var play in new Action[]
        {
            () => SFXPool.PlaySFX(SFXType.ButtonTap, false),
            () => SFXPool.PlaySFXDelayed(SFXType.ButtonTap, 0.5f),
            () => world.Context.Get<SFXPool>(),
        })
            Assert.Contains("SFXPool", Assert.Throws<InvalidOperationException>(play).Message);
        Assert.Contains("VFXPool", Assert.Throws<InvalidOperationException>(() => VFXPool.PlayVFX(default, System.Numerics.Vector3.Zero)).Message);
        // Find reports the missing pool as null where Get throws, so code that can do without the
        // service has a way to ask.
        Assert.Null(world.Context.Find<SFXPool>());
    }

    [Fact]
    public void ALookupNeverRegistersAPoolTheCompositionDidNotRegister()
    {
        // Built without MainScene.Compose, so the context holds only what this test gives it.
        var scene = new Scene(1) { RethrowExceptions = true };
        var data = Directory.CreateTempSubdirectory("moodrunner-game-").FullName;
        try
        {
            var files = new GameServices(data, scene.Log);
            var context = scene.AddSystem(new GameContext
            {
                Files = files,
                Haptics = new GameHaptics(scene.Platform, static () => false),
                Publisher = new PublisherBridge(scene.Platform, files, scene.Log),
            });
            // The pools are live components of the scene, but nothing registers them with the
            // context. A lookup that searched the scene would find them.
            scene.CreateObject("Sounds").AddComponent(new SFXPool { audioObjectPrefab = FeedbackTemplates.AudioObjectTemplate });
            scene.CreateObject("Effects").AddComponent(new VFXPool { GenerateOnCreate = true });
            // Running a frame makes this scene the current one; otherwise the facades below could
            // answer for a scene from another test.
            scene.Frame(GameWorld.Step);

            Assert.Contains("SFXPool", Assert.Throws<InvalidOperationException>(static () => SFXPool.Instance).Message);
            Assert.Contains("VFXPool", Assert.Throws<InvalidOperationException>(static () => VFXPool.Instance).Message);
            Assert.Throws<InvalidOperationException>(static () => SFXPool.PlaySFX(SFXType.ButtonTap, false));
            // Asked after the failed lookups, so a lookup that had quietly registered a pool on
            // the way would show here.
            Assert.Null(context.Find<SFXPool>());
            Assert.Null(context.Find<VFXPool>());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
