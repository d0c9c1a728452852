/*
 * Checks that destroying or moving objects leaves the remaining children, roots, renderers and
 * routines in order and correctly counted. The tests build a small scene, remove some of its
 * objects, and compare the names, sibling indices or tick counts that are left with lists worked
 * out by hand or by filtering.
 */
using System.Collections;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Tests;

/// <summary>Removal is O(1) by marking; what is left must keep its order wherever lookups or drawing see it.</summary>
public class RemovalOrderTests
{
    private sealed class Looper : Behaviour
    {
        public int Ticks;

        public IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("2,3")]
    [InlineData("0,2,4")]
    [InlineData("1,2,3,4,5")]
    public void Children_roots_and_renderers_keep_their_order_after_removals(string removedList)
    {
        var removed = removedList.Split(',').Select(int.Parse).ToArray();
        var scene = new Scene(1);
        var parent = scene.CreateObject("parent");
        var children = new List<SceneObject>();
        var roots = new List<SceneObject>();
        // Children and roots are created in turns, so the removals below leave gaps at the same
        // positions in separate lists.
        for (var i = 0; i < 6; i++)
        {
            var child = scene.CreateObject("c" + i, parent.Transform);
            child.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Cube() });
            children.Add(child);
            roots.Add(scene.CreateObject("r" + i));
        }
        scene.Frame(0.016f);
        foreach (var i in removed)
        {
            scene.Destroy(children[i]);
            scene.Destroy(roots[i]);
        }
        // Destroyed objects leave by the end of a frame, so one has to run before the lists are
        // compared.
        scene.Frame(0.016f);

        var keptChildren = children.Where((_, i) => !removed.Contains(i)).Select(o => o.Name).ToArray();
        var keptRoots = roots.Where((_, i) => !removed.Contains(i)).Select(o => o.Name).ToArray();
        Assert.Equal(keptChildren, parent.Transform.Children.Select(t => t.SceneObject.Name));
        // The parent is a root itself and is left out to compare only the numbered ones.
        Assert.Equal(keptRoots, scene.Roots.Where(r => r != parent).Select(r => r.Name));
        Assert.Equal(keptChildren, scene.Render.Renderers.Select(r => r.SceneObject.Name));
        // Sibling indices must close the gaps: with 2 and 3 removed, c4 reads index 2.
        for (var i = 0; i < keptChildren.Length; i++)
        {
            Assert.Equal(i, parent.Transform.GetChild(i).GetSiblingIndex());
            Assert.Equal(keptChildren[i], parent.Transform.GetChild(i).SceneObject.Name);
        }
        Assert.Equal(keptChildren.FirstOrDefault(), scene.FindObjectOfType<MeshRenderer>()?.SceneObject.Name);
    }

    [Fact]
    public void Sibling_moves_after_removals_keep_the_rest_in_order()
    {
        var scene = new Scene(1);
        var parent = scene.CreateObject("parent").Transform;
        var c = Enumerable.Range(0, 5).Select(i => scene.CreateObject("c" + i, parent).Transform).ToArray();
        // Moved to the root rather than destroyed, c1 leaves c0, c2, c3, c4. Putting c4 first
        // gives c4, c0, c2, c3, and putting c0 last gives the order asserted below.
        c[1].SetParent(null);
        c[4].SetAsFirstSibling();
        c[0].SetAsLastSibling();
        Assert.Equal(["c4", "c2", "c3", "c0"], parent.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(3, c[0].GetSiblingIndex());
        Assert.Equal(0, c[4].GetSiblingIndex());
        Assert.Equal(-1, parent.Children.ToList().IndexOf(c[1]));
    }

    [Fact]
    public void Destroying_owners_stops_only_their_routines_and_the_rest_run_in_start_order()
    {
        var scene = new Scene(1);
        var loopers = Enumerable.Range(0, 6).Select(i => scene.CreateObject("l" + i).AddComponent<Looper>()).ToArray();
        foreach (var l in loopers)
        {
            l.StartRoutine(l.Loop());
            l.StartRoutine(l.Loop());
        }
        scene.Destroy(loopers[1].SceneObject);
        scene.Destroy(loopers[4].SceneObject);
        scene.Frame(0.016f);
        loopers[2].StopAllRoutines();
        scene.Frame(0.016f);
        Assert.Equal(6, scene.RoutineCount);
        // Each looper has two routines, which step once when started and once a frame, so an
        // untouched one reaches 2 + 2 + 2 = 6. Loopers 1 and 4 still run in the frame that
        // destroys them, and looper 2 is stopped after it, so these end at 4.
        Assert.Equal([6, 4, 4, 6, 4, 6], loopers.Select(l => l.Ticks));
        loopers[0].StartRoutine(loopers[0].Loop());
        Assert.Equal(7, scene.RoutineCount);
    }
}
