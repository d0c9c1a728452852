#:package StbImageSharp@2.30.16
// Compares two screenshots pixel by pixel: prints the share of pixels that differ and the largest
// channel difference; exits 1 when more than the allowed share differs by more than the allowed step.
//   dotnet run bench/scripts/image-diff.cs -- a.png b.png [max-share=0.001] [max-step=2]
using System.Globalization;
using StbImageSharp;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: image-diff a.png b.png [max-share] [max-step]");
    return 2;
}
var maxShare = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 0.001;
var maxStep = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 2;
var a = Load(args[0]);
var b = Load(args[1]);
if (a.Width != b.Width || a.Height != b.Height)
{
    Console.WriteLine($"sizes differ: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
    return 1;
}
long differing = 0, beyond = 0;
var largest = 0;
for (var i = 0; i < a.Data.Length; i += 4)
{
    var step = 0;
    for (var c = 0; c < 3; c++) step = Math.Max(step, Math.Abs(a.Data[i + c] - b.Data[i + c]));
    if (step > 0) differing++;
    if (step > maxStep) beyond++;
    largest = Math.Max(largest, step);
}
var pixels = (double)a.Width * a.Height;
Console.WriteLine($"{differing / pixels:P3} of pixels differ (largest step {largest}); {beyond / pixels:P3} by more than {maxStep}");
return beyond / pixels > maxShare ? 1 : 0;

static ImageResult Load(string path)
{
    using var stream = File.OpenRead(path);
    return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
}
