using System.Diagnostics;
using System.Globalization;
using ChinaHaul.Engine.Audio;
using ChinaHaul.SoundMaker;

// Makes the game's sounds into assets/sounds (Ogg Vorbis through oggenc: apt-get install vorbis-tools) and
// prints how each one measures: length, peak and RMS level, brightness. Run from the repository:
//   dotnet run --project tools/SoundMaker -- [--wav] [assets/sounds]
// With --wav the sounds are written as WAV files instead (to compare with what the encoder makes of them).
const int LoopLead = 2048;
var asWav = args.Contains("--wav");
var folders = args.Where(a => a != "--wav").ToArray();
var outDir = folders.Length > 0 ? folders[0] : Path.Combine("assets", "sounds");
var work = Directory.CreateTempSubdirectory("chinahaul-sounds");
try
{
    Console.WriteLine($"{"sound",-34} {"s",6} {"peak dB",8} {"rms dB",8} {"centroid",9}");
    foreach (var design in Designs.All())
    {
        var loop = design.Make(Designs.Rate);

        // A loop is stored with its own last moments in front (marked by the LOOPSTART and LOOPLENGTH tags), so
        // the game can make its end run into its start as the encoder saw it: no click at the seam.
        var channels = design.Loop ? loop.Select(c => c[^LoopLead..].Concat(c).ToArray()).ToArray() : loop;
        var target = Path.Combine(outDir, design.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var wav = Path.Combine(work.FullName, Path.GetFileNameWithoutExtension(target) + ".wav");
        WriteWav(wav, channels, Designs.Rate);
        if (asWav)
        {
            File.Copy(wav, Path.ChangeExtension(target, ".wav"), overwrite: true);
        }
        else
        {
            Encode(wav, target, design.Loop ? loop[0].Length : null);
        }

        var mono = loop[0].Select(v => (float)v).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{design.Path,-34} {mono.Length / (double)Designs.Rate,6:0.00} {AudioAnalysis.Decibels(AudioAnalysis.Peak(mono)),8:0.0} {AudioAnalysis.Decibels(AudioAnalysis.Rms(mono)),8:0.0} {AudioAnalysis.SpectralCentroid(mono, Designs.Rate),8:0} Hz"));
    }
}
finally
{
    work.Delete(recursive: true);
}

static void WriteWav(string path, double[][] channels, int rate)
{
    var frames = channels[0].Length;
    using var w = new BinaryWriter(File.Create(path));
    var bytes = frames * channels.Length * 2;
    w.Write("RIFF"u8);
    w.Write(36 + bytes);
    w.Write("WAVEfmt "u8);
    w.Write(16);
    w.Write((short)1);
    w.Write((short)channels.Length);
    w.Write(rate);
    w.Write(rate * channels.Length * 2);
    w.Write((short)(channels.Length * 2));
    w.Write((short)16);
    w.Write("data"u8);
    w.Write(bytes);
    for (var i = 0; i < frames; i++)
    {
        foreach (var channel in channels)
        {
            w.Write((short)Math.Round(Math.Clamp(channel[i], -1, 1) * 32767));
        }
    }
}

static void Encode(string wav, string ogg, int? loopLength)
{
    var start = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
    foreach (var a in new[] { "-Q", "-q", "4", "-o", ogg, wav })
    {
        start.ArgumentList.Add(a);
    }

    if (loopLength is { } length)
    {
        foreach (var a in new[] { "-c", $"LOOPSTART={LoopLead}", "-c", $"LOOPLENGTH={length}" })
        {
            start.ArgumentList.Add(a);
        }
    }

    using var process = Process.Start(start) ?? throw new InvalidOperationException("oggenc could not be started (apt-get install vorbis-tools).");
    var errors = process.StandardError.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0)
    {
        throw new InvalidOperationException($"oggenc failed on {wav}: {errors}");
    }
}
