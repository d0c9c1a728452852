#:project ../../src/MoodRunner/MoodRunner.csproj
#:package StbImageWriteSharp@1.16.7
// Draws a theme's tune, as the game synthesises it, as a PNG spectrogram: time runs left to right (a faint
// line at each bar, a brighter one where the second half's variation starts), frequency bottom to top on
// a log scale from 40 Hz to 8 kHz (a faint line at each C, from C2 up), level as colour over 80 dB.
//   dotnet run bench/scripts/spectrogram.cs -- THEME OUT.png     (THEME 0 meadow, 1 desert, 2 snowfield)
using System.Globalization;
using System.Numerics;
using MoodRunner.Authoring.Art;
using StbImageWriteSharp;

if (args.Length < 2 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var theme) || theme is < 0 or > 2)
{
    Console.Error.WriteLine("usage: spectrogram THEME(0-2) OUT.png");
    return 2;
}
var clip = SoundArt.Music(theme);
var rate = clip.SampleRate;
var mono = new float[clip.Frames];
for (var i = 0; i < mono.Length; i++)
{
    var sum = 0f;
    for (var c = 0; c < clip.Channels; c++) sum += clip.Samples[i * clip.Channels + c];
    mono[i] = sum / clip.Channels;
}

const int Size = 2048, Hop = 441, Height = 360;
const double Low = 40, High = 8000, Range = 80;
var columns = Math.Max(1, (mono.Length - Size) / Hop + 1);
var window = new double[Size];
for (var i = 0; i < Size; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1));
var levels = new double[columns, Height];
var buffer = new Complex[Size];
var loudest = double.MinValue;
for (var x = 0; x < columns; x++)
{
    for (var i = 0; i < Size; i++) buffer[i] = new Complex(mono[x * Hop + i] * window[i], 0);
    Fft(buffer);
    for (var y = 0; y < Height; y++)
    {
        // Each row gathers the bins of its slice of the log axis, so high rows are not sparse.
        var f0 = Low * Math.Pow(High / Low, (double)y / Height);
        var f1 = Low * Math.Pow(High / Low, (double)(y + 1) / Height);
        int b0 = (int)(f0 * Size / rate), b1 = Math.Max(b0, (int)(f1 * Size / rate));
        var power = 0.0;
        for (var b = b0; b <= b1; b++) power = Math.Max(power, buffer[b].Magnitude);
        var db = 20 * Math.Log10(power + 1e-9);
        levels[x, y] = db;
        loudest = Math.Max(loudest, db);
    }
}

var pixels = new byte[columns * Height * 3];
for (var x = 0; x < columns; x++)
    for (var y = 0; y < Height; y++)
    {
        var t = Math.Clamp((levels[x, y] - loudest + Range) / Range, 0, 1);
        var (r, g, b) = Heat(t);
        var o = ((Height - 1 - y) * columns + x) * 3;
        (pixels[o], pixels[o + 1], pixels[o + 2]) = (r, g, b);
    }
// The C lines and the bar lines.
for (var c = 65.406; c < High; c *= 2)
{
    var y = (int)(Height * Math.Log(c / Low) / Math.Log(High / Low));
    for (var x = 0; x < columns; x += 2) Mark((Height - 1 - y) * columns + x, 70);
}
var bar = SoundArt.TuneLength(theme) / 16.0;
for (var n = 1; n < 16; n++)
{
    var x = (int)(n * bar * rate / Hop);
    if (x >= columns) break;
    for (var y = 0; y < Height; y += n == 8 ? 1 : 3) Mark(y * columns + x, (byte)(n == 8 ? 200 : 90));
}
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[1]))!);
using (var file = File.Create(args[1])) new ImageWriter().WritePng(pixels, columns, Height, ColorComponents.RedGreenBlue, file);
Console.WriteLine($"theme {theme}: {clip.Length:0.0} s tune ({bar:0.00} s a bar) at {rate} Hz -> {args[1]} ({columns}x{Height})");
return 0;

void Mark(int pixel, byte level)
{
    var o = pixel * 3;
    for (var c = 0; c < 3; c++) pixels[o + c] = Math.Max(pixels[o + c], level);
}

static (byte, byte, byte) Heat(double t)
{
    // Black, blue, magenta, orange, yellow-white.
    double r = Math.Clamp(t * 3 - 1, 0, 1), g = Math.Clamp(t * 3 - 2, 0, 1) * 0.9 + Math.Clamp(t * 2 - 1.2, 0, 1) * 0.1;
    var b = t < 0.33 ? t * 3 * 0.8 : Math.Max(0, 0.8 - (t - 0.33) * 2) + Math.Clamp(t * 4 - 3.4, 0, 1);
    return ((byte)(255 * r), (byte)(255 * Math.Clamp(g, 0, 1)), (byte)(255 * Math.Clamp(b, 0, 1)));
}

static void Fft(Complex[] a)
{
    var n = a.Length;
    for (int i = 1, j = 0; i < n; i++)
    {
        var bit = n >> 1;
        for (; (j & bit) != 0; bit >>= 1) j ^= bit;
        j ^= bit;
        if (i < j) (a[i], a[j]) = (a[j], a[i]);
    }
    for (var len = 2; len <= n; len <<= 1)
    {
        var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
        for (var i = 0; i < n; i += len)
        {
            var u = Complex.One;
            for (var k = 0; k < len / 2; k++)
            {
                var even = a[i + k];
                var odd = a[i + k + len / 2] * u;
                a[i + k] = even + odd;
                a[i + k + len / 2] = even - odd;
                u *= w;
            }
        }
    }
}
