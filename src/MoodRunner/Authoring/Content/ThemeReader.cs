/*
 * Turns the theme file into sky materials, road materials and fog colours, walking the themes once
 * and filling three arrays that share one index. Every value is fetched together with its JSON
 * path, so a problem can be reported at its exact place. Road painting is delegated to the
 * caller's function, called once per theme. MainScene runs this load on a worker task while other
 * content is read, so neither the load nor that function should touch the scene.
 */
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Content;

/// <summary>Reads assets/data/materials.json: the three environment themes' sky, fog and road colours.</summary>
public static class ThemeReader
{
    public const string FileName = "materials.json";

    /// <summary>
    /// Reads and validates the theme file; exactly three themes, in theme order. <paramref name="roadTexture"/>
    /// paints a road from its surface, edge and stripe colours (the composition hands in the game's art).
    /// </summary>
    public static MaterialsData LoadMaterials(string dataFolder, Func<Color, Color, Color, Texture> roadTexture)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, FileName));
        c.Object(c.Root, "$", "themes");
        // Slot i of all three arrays belongs to the same theme; the sizes must match the count
        // demanded below.
        var sky = new Material[3];
        var road = new Material[3];
        var fog = new Color[3];
        var i = 0;
        foreach (var t in c.Array(c.Member(c.Root, "$", "themes"), "$.themes", minCount: 3, maxCount: 3))
        {
            // For the second theme this is "$.themes[1]", making its top sky colour
            // "$.themes[1].sky.top".
            var p = $"$.themes[{i}]";
            c.Object(t, p, "name", "sky", "fog", "road");
            var name = c.String(c.Member(t, p, "name"), p + ".name", 40);
            var s = c.Member(t, p, "sky");
            c.Object(s, p + ".sky", "top", "horizon", "bottom");
            // The name only labels the two materials; position in the file decides which theme
            // this is.
            var skyMaterial = new Material(name + " Sky", ShaderKind.Sky);
            skyMaterial.SetColor(Material.TopColor, c.Colour(c.Member(s, p + ".sky", "top"), p + ".sky.top"));
            skyMaterial.SetColor(Material.HorizonColor, c.Colour(c.Member(s, p + ".sky", "horizon"), p + ".sky.horizon"));
            skyMaterial.SetColor(Material.BottomColor, c.Colour(c.Member(s, p + ".sky", "bottom"), p + ".sky.bottom"));
            sky[i] = skyMaterial;
            fog[i] = c.Colour(c.Member(t, p, "fog"), p + ".fog");
            var r = c.Member(t, p, "road");
            c.Object(r, p + ".road", "surface", "edge", "stripe");
            // The three road colours share one type, so the compiler would not catch a swapped
            // order.
            road[i] = new Material(name + " Road", ShaderKind.Lit)
            {
                Texture = roadTexture(
                    c.Colour(c.Member(r, p + ".road", "surface"), p + ".road.surface"),
                    c.Colour(c.Member(r, p + ".road", "edge"), p + ".road.edge"),
                    c.Colour(c.Member(r, p + ".road", "stripe"), p + ".road.stripe")),
                Specular = 0.05f,
            };
            i++;
        }
        // File order becomes theme number here: entry 0 fills Skybox1Material, Road1Material and
        // Fog1Color.
        return new MaterialsData
        {
            Skybox1Material = sky[0],
            Skybox2Material = sky[1],
            Skybox3Material = sky[2],
            Road1Material = road[0],
            Road2Material = road[1],
            Road3Material = road[2],
            Fog1Color = fog[0],
            Fog2Color = fog[1],
            Fog3Color = fog[2],
        };
    }
}
