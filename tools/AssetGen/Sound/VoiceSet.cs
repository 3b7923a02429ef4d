using System.Diagnostics;
using System.Globalization;
using AssetGen.Drawing;
using AssetGen.Pictures;

namespace AssetGen.Sound;

/// <summary>
/// The spoken hand names (Voices/voice_NN, NN = hand rank 0 to 9): espeak-ng with its Korean voice,
/// then sox trims the silence, adds a little room and normalises. Both run with fixed settings, so
/// the files come out the same on every run.
/// </summary>
public static class VoiceSet
{
    public static void Write(AssetWriter writer)
    {
        Require("espeak-ng", "espeak-ng");
        Require("sox", "sox");
        var temp = Directory.CreateTempSubdirectory("assetgen-voice-");
        try
        {
            for (var rank = 0; rank < HandLabelArt.Names.Length; rank++)
            {
                var raw = Path.Combine(temp.FullName, $"raw_{rank}.wav");
                Run("espeak-ng", "-v", "ko", "-s", "140", "-p", "45", "-a", "110", "-w", raw, HandLabelArt.Names[rank]);
                var resource = $"Voices/voice_{rank:00}";
                var target = writer.FileFor(resource, ".wav");

                // -R: repeatable (fixed seeds), -D: no dither; headroom first so no stage clips, level last.
                Run(
                    "sox", "-R", "-D", raw, "-r", "22050", "-b", "16", "-c", "1", target,
                    "gain", "-8",
                    "highpass", "90",
                    "silence", "1", "0.01", "0.5%", "reverse", "silence", "1", "0.01", "0.5%", "reverse",
                    "pad", "0.02", "0.3",
                    "reverb", "18", "50", "40",
                    "channels", "1",
                    "norm", "-1");
                writer.Record(resource, ".wav");
            }
        }
        finally
        {
            temp.Delete(true);
        }
    }

    private static void Require(string tool, string package)
    {
        try
        {
            Run(tool, "--version");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new InvalidOperationException($"{tool} is needed for the spoken hand names; install it with: apt-get install {package}", e);
        }
    }

    private static void Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} failed with exit code {1}: {2}", tool, process.ExitCode, stderr.Result.Trim()));
        }
    }
}
