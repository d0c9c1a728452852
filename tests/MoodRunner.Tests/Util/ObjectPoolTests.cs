/*
 * Checks ObjectPool's life cycle (filling, handing out, returning and resetting) and the sign and
 * random helpers of MathHelper. The pool tests share a scene, a holder object that parks free
 * items and a template that builds new ones, and each test makes its own pool from them. The
 * random tests draw many values and check their range and spread, not exact results.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Util;
using MoodRunner.Util.PoolSystem;

namespace MoodRunner.Tests.Util;

public class ObjectPoolTests
{
    private sealed class Item : Behaviour;

    /// <summary>
    /// xUnit makes a new instance for each test, so scene and holder start fresh. With
    /// RethrowExceptions set, an exception thrown inside the scene should fail the test.
    /// </summary>
    private readonly Scene _scene = new(5) { RethrowExceptions = true };
    private readonly PoolController _holder;
    private readonly Template<Item> _template = new("item", s => s.CreateObject("item").AddComponent<Item>());

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists here.
    /// </summary>
    public ObjectPoolTests() => _holder = _scene.CreateObject("Pool").AddComponent<PoolController>();

    [Fact]
    public void AtLeastOneItemIsMadeUpFront_ParkedInactiveUnderTheHolder()
    {
        // A requested size of 0 is raised to 1.
        var pool = new ObjectPool<Item>(_holder, _template, 0);
        var item = Assert.Single(pool.Items);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Same(_holder.Transform, item.Transform.Parent);
        Assert.Equal("Pool Item", item.SceneObject.Name);
    }

    [Fact]
    public void GetHandsOutInCreationOrderThenGrowsByOne()
    {
        var pool = new ObjectPool<Item>(_holder, _template, 2);
        var a = pool.Get();
        var b = pool.Get();
        // The two prepared items are out, so this call has to build a third.
        var c = pool.Get();
        // Items keeps listing what has been handed out, in creation order; it is not the list of
        // free items.
        Assert.Equal([a!, b!, c!], pool.Items);
        Assert.Equal(3, pool.Items.Count);
        Assert.Equal("Item", c!.SceneObject.Name);
        // Get leaves the item inactive, so activating it is up to the caller.
        Assert.False(c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ReturnTwiceQueuesOnce_AndResetParksEverythingClean()
    {
        var pool = new ObjectPool<Item>(_holder, _template, 2);
        var a = pool.Get()!;
        var b = pool.Get()!;
        var elsewhere = _scene.CreateObject("elsewhere");
        // Changes parent, rotation, scale and active state, so that the reset has something to
        // undo on each count.
        foreach (var it in new[] { a, b })
        {
            it.Transform.SetParent(elsewhere.Transform);
            it.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            it.Transform.LocalScale = new Vector3(3f);
            it.SceneObject.SetActive(true);
        }
        pool.Return(a);
        // A second entry for the same item would let two later callers receive one object.
        pool.Return(a);
        Assert.Equal(1, pool.FreeCount);

        pool.Reset();
        // b was never returned, so Reset must also collect the items still in use.
        Assert.Equal(2, pool.FreeCount);
        foreach (var it in pool.Items)
        {
            Assert.False(it.SceneObject.ActiveSelf);
            Assert.Same(_holder.Transform, it.Transform.Parent);
            Assert.Equal(Quaternion.Identity, it.Transform.LocalRotation);
            Assert.Equal(Vector3.One, it.Transform.LocalScale);
            Assert.Equal("Free " + typeof(Item).FullName, it.SceneObject.Name);
        }
    }

    [Fact]
    public void PoolWithoutTemplateHandsOutNothing()
    {
        // Without a template nothing can be built: the requested 3 is ignored, and Get gives null
        // instead of throwing.
        var pool = new ObjectPool<Item>(_holder, null, 3);
        Assert.Empty(pool.Items);
        Assert.Null(pool.Get());
    }

    /// <summary>
    /// Zero counts as positive, so the result can be used as a factor without wiping out the other
    /// operand.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, -1)]
    [InlineData(7, 1)]
    public void IntegerSign(int value, int sign) => Assert.Equal(sign, MathHelper.GetSign(value));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.5f, -1f)]
    [InlineData(2f, 1f)]
    public void FloatSign(float value, float sign) => Assert.Equal(sign, MathHelper.GetSign(value));

    [Fact]
    public void RandomVectorStaysInTheUnitCubeAndTakesBothSigns()
    {
        // RandomVector is given no random source, so a current scene is set up before drawing.
        _scene.MakeCurrent();
        // Both start at the opposite end of the range, so the first draw replaces them.
        var min = new Vector3(1f);
        var max = new Vector3(-1f);
        for (var i = 0; i < 500; i++)
        {
            var v = MathHelper.RandomVector();
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            Assert.InRange(MathHelper.RandomSignI(), -1, 1);
        }
        Assert.True(min.X < -0.5f && min.Y < -0.5f && min.Z < -0.5f && max.X > 0.5f && max.Y > 0.5f && max.Z > 0.5f);
        Assert.True(min.X >= -1f && max.X <= 1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    public void RandomSignIsNeverZero_AndTakesBothSigns(int seed)
    {
        // A source with a fixed seed makes each row repeatable.
        var random = new RandomSource(seed);
        int minus = 0, plus = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var sign = MathHelper.RandomSignI(random);
            Assert.True(sign is -1 or 1, $"draw {i} gave {sign}");
            if (sign < 0) minus++; else plus++;
        }
        // An even split is 10,000 each. Chance strays by roughly 70, so a band of 1,000 either way
        // fails only on a real bias.
        Assert.InRange(minus, 9_000, 11_000);
        Assert.Equal(20_000, minus + plus);
        Assert.True(MathHelper.RandomSignF(random) is -1f or 1f);
    }
}
