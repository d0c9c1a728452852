
namespace MoodRunner.Core;

/// <summary>
/// The game's static door to the publisher's SDK and to the saved files (Vesklin.Facades.cs). Each operation
/// forwards to the current scene's <see cref="PublisherBridge"/>; components use their own scene's bridge
/// directly. Without a game in the current scene the operations do nothing (reads return nothing).
/// </summary>
public sealed partial class Vesklin : GameBehaviour
{
    protected override void OnDisable() => Game.Publisher.Release();
}
