using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Splines;

namespace MoodRunner.Authoring.Templates;

/// <summary>Turns validated level files into level templates: a root with its <see cref="Level"/>, the track and its road.</summary>
public static class LevelTemplates
{
    public static LevelsDataSO Build(IReadOnlyList<LevelFile> files)
    {
        var list = new LevelsDataSO();
        foreach (var f in files) list.Levels.Add(Build(f));
        return list;
    }

    public static Template<Level> Build(LevelFile file)
    {
        Mesh? road = null;
        return new Template<Level>(file.Name, scene =>
        {
            var root = scene.CreateObject("Level " + file.Name);
            var track = scene.CreateObject("Track", root.Transform);
            var spline = track.AddComponent<TrackSpline>();
            spline.RoadWidth = file.RoadWidth;
            // The camera trails the runner: at the start it looks over road, not the road's cut edge.
            spline.RoadRunUp = 30f;
            foreach (var p in file.Points) spline.AddPoint(p);
            var renderer = track.AddComponent<MeshRenderer>();
            // The road of a template never changes, so every instance shares one mesh.
            road ??= spline.BuildRoad();
            renderer.Mesh = road;
            return root.AddComponent(new Level { TrackSpline = spline, Placed = file.Objects });
        });
    }
}
