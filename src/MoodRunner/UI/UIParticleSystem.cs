using System.Collections;
using System.Globalization;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.Util.PoolSystem;

namespace MoodRunner.UI;

/// <summary>
/// The HUD's currency-fly layer: money icons fly from where money was earned (or from a ring around the
/// middle) to the money bar's icon, reused through a queue; it also spawns the rising hit texts.
/// </summary>
public sealed class UIParticleSystem : GameBehaviour
{
    public required RectTransform rectTransform;
    public required Template<UIParticle> currencyParticlePrefab;
    public required Template<ParticleText> particleTextPrefab;

    private readonly List<UIParticle> currencyParticlesList = [];
    private readonly Queue<UIParticle> currencyParticlesQueue = new();

    /// <summary>When set, world money shows nothing (the money is still credited).</summary>
    public bool STOP_MONEY;

    private readonly Action<UIParticle> _onMoneyArrived;
    private readonly Action<UIParticle> _onCenterArrived;

    public UIParticleSystem()
    {
        _onMoneyArrived = MoneyArrived;
        _onCenterArrived = CenterArrived;
    }

    /// <summary>When a world-money icon lands on the money bar.</summary>
    public event Action<UIParticle>? CoinArrived;

    /// <summary>Every icon this layer has made, in creation order.</summary>
    public IReadOnlyList<UIParticle> CurrencyParticles => currencyParticlesList;

    /// <summary>Icons waiting to be reused.</summary>
    public int IdleCount => currencyParticlesQueue.Count;

    public void SpawnMoney(Vector3 startWorldPosition, Vector3 targetPosition, int amount, float scale)
    {
        if (STOP_MONEY) return;
        CurrencySpawnAnimation(startWorldPosition, targetPosition, amount, scale);
    }

    /// <summary>
    /// Like <see cref="SpawnMoney"/>, but the icon goes out to the side before it climbs, so it passes beside
    /// a heading in the middle of the screen (the win's pay-out under "LEVEL COMPLETE!").
    /// </summary>
    public void SpawnMoneyAround(Vector3 startWorldPosition, Vector3 targetPosition, int amount, float scale)
    {
        if (STOP_MONEY) return;
        var start = LocalStart(startWorldPosition);
        var target = LocalTarget(targetPosition);
        var icon = TakeIcon();
        icon.textCount.Text = AmountText(amount);
        icon.RectTransform.AnchoredPosition3D = new Vector3(start.X, start.Y, 0f);
        icon.MoveAround(target, MathF.Max(AroundSide, MathF.Max(start.X, target.X)), _onMoneyArrived, scale);
    }

    /// <summary>
    /// How far right of the middle (reference units) the side route climbs: the curve's middle points stand
    /// there, so it passes a heading 1000 wide at about 0.7 of this.
    /// </summary>
    public const float AroundSide = 900f;

    /// <summary>
    /// Lands every flying icon at once (the money bar then shows the credited total) and stops a centre
    /// burst: nothing flies on over the next screen.
    /// </summary>
    public void FinishFlights()
    {
        StopAllRoutines();
        for (var i = 0; i < currencyParticlesList.Count; i++)
        {
            var icon = currencyParticlesList[i];
            if (icon.IsFlying) icon.Finish();
            else if (icon.SceneObject.ActiveSelf) Park(icon);
        }
    }

    /// <summary>Icons in the air now.</summary>
    public int FlyingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < currencyParticlesList.Count; i++)
                if (currencyParticlesList[i].SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    public void SpawnMoneyCenter(Vector3 targetPosition, int amount) => StartRoutine(CurrencySpawnCenterAnimation(targetPosition, amount));

    private readonly Stack<ParticleText> idleTexts = new();

    /// <summary>Hit texts waiting to be reused.</summary>
    public int IdleTextCount => idleTexts.Count;

    /// <summary>
    /// A rising hit text at <paramref name="targetPosition"/>, under the pool holder: a parked one placed
    /// and shown again, or a new one that will be parked when it ends.
    /// </summary>
    public void SpawnParticleText(Vector3 targetPosition)
    {
        var holder = Game.Get<PoolController>().Transform;
        while (idleTexts.Count > 0)
        {
            var idle = idleTexts.Pop();
            if (idle.IsDestroyRequested) continue;
            idle.Transform.SetParent(holder, keepWorldPose: false);
            idle.Transform.SetPositionAndRotation(targetPosition, Quaternion.Identity);
            idle.Transform.LocalScale = Vector3.One;
            idle.Revive();
            idle.SceneObject.SetActive(true);
            idle.ActiveMove();
            return;
        }
        var text = Scene.Instantiate(particleTextPrefab, targetPosition, Quaternion.Identity, holder);
        text.PooledIn(idleTexts);
        text.ActiveMove();
    }

    private Camera? MainCamera => Game.Core.Camera?.MainCamera;

    // The target is an element of the HUD: it goes to the screen through the HUD's own camera (none for
    // an overlay), then into the layer; a world point goes to the screen through the main camera.
    private Vector3 LocalTarget(Vector3 targetPosition)
    {
        var canvasCamera = rectTransform.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;
        var screen = RectTransformUtility.WorldToScreenPoint(canvasCamera, targetPosition);
        return ToLayer(screen, canvasCamera);
    }

    private Vector3 LocalStart(Vector3 worldPosition)
    {
        var camera = MainCamera;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, worldPosition);
        return ToLayer(screen, rectTransform.SceneObject.GetComponentInParent<Canvas>()?.EventCamera);
    }

    private Vector3 ToLayer(Vector2 screen, Camera? camera)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screen, camera, out var local);
        return new Vector3(local, 0f);
    }

    private UIParticle TakeIcon()
    {
        if (currencyParticlesQueue.Count > 0)
        {
            var idle = currencyParticlesQueue.Dequeue();
            idle.SceneObject.SetActive(true);
            return idle;
        }
        var icon = Scene.Instantiate(currencyParticlePrefab, rectTransform.Transform);
        currencyParticlesList.Add(icon);
        return icon;
    }

    // The whole launch happens at once; the icon's own reused flight does the rest, so it allocates nothing.
    private void CurrencySpawnAnimation(Vector3 startWorldPosition, Vector3 targetPosition, int amount, float scale)
    {
        var start = LocalStart(startWorldPosition);
        var target = LocalTarget(targetPosition);
        var icon = TakeIcon();
        icon.textCount.Text = AmountText(amount);
        icon.RectTransform.AnchoredPosition3D = new Vector3(start.X, start.Y, 0f);
        icon.MoveTo(target, _onMoneyArrived, scale);
    }

    private static readonly string?[] Amounts = new string?[1000];

    /// <summary>The amount in decimal; the usual amounts are made once.</summary>
    private static string AmountText(int amount) =>
        (uint)amount < Amounts.Length
            ? Amounts[amount] ??= amount.ToString(CultureInfo.InvariantCulture)
            : amount.ToString(CultureInfo.InvariantCulture);

    private IEnumerator CurrencySpawnCenterAnimation(Vector3 targetPosition, int amount)
    {
        var count = amount < 1 ? 20 : amount;
        var target = LocalTarget(targetPosition);
        var spawned = 0;
        var delay = 0f;
        var radius = Scene.Input.ScreenWidth * 0.33f;
        var center = rectTransform.AnchoredPosition3D;
        while (spawned < count)
        {
            yield return Wait.RealSeconds(delay);
            delay = Random.Range(0f, 0.005f);
            spawned++;
            var icon = TakeIcon();
            icon.RectTransform.AnchoredPosition3D = RandomInPartOfCircle(radius, center);
            icon.MoveTo(target, _onCenterArrived, 1f);
            yield return null;
        }
    }

    private Vector3 RandomInPartOfCircle(float radius, Vector3 center)
    {
        var r = Random.Range(0.5f * radius, radius);
        var a = Random.Range(0f, 6.2831855f);
        return new Vector3(center.X + r * MathF.Cos(a), center.Y + r * MathF.Sin(a), center.Z);
    }

    private void MoneyArrived(UIParticle icon)
    {
        Park(icon);
        var ui = Game.Get<GameUI>();
        ui.MoneyBar.UpdateAmount(Game.Data.Money);
        CoinArrived?.Invoke(icon);
    }

    private void CenterArrived(UIParticle icon) => Park(icon);

    private void Park(UIParticle icon)
    {
        Game.Haptics.SuperLight();
        icon.SceneObject.SetActive(false);
        currencyParticlesQueue.Enqueue(icon);
    }
}
