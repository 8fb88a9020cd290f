using System.Diagnostics;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Desktop.Tests.Fixtures;

/// <summary>
/// Runs the game as a child process playing by itself and kills it (SIGKILL) right after a save line or at a
/// random moment. After each kill the save must be readable by the platform's own decoder and, once the next
/// start has run, hold at least the progress of the last save the game reported as written.
/// </summary>
public sealed class KillHarness(string executable, int seed)
{
    public sealed record Outcome(int Tried, int Survived, int Lost, int KilledBeforeSaveLine, IReadOnlyList<string> Faults)
    {
        public override string ToString() => $"tried {Tried}, survived {Survived}, lost {Lost} ({KilledBeforeSaveLine} kills fell between a level's end and its save line)";
    }

    private const string SavedLine = "[Save Controller]: Game is saved!";
    private static readonly Regex CompletedLine = new(@"^(\d+)-(\d+) completed ", RegexOptions.Compiled);
    private static readonly int LevelHash = Kestrune.SaveController.SaveKeyHash("level");

    /// <summary>Every third kill starts from a fresh data folder and strikes right after its very first save.</summary>
    public Outcome Run(int kills, string dataRoot)
    {
        var rng = new System.Random(seed);
        var faults = new List<string>();
        int survived = 0, lost = 0, between = 0;
        string dir = dataRoot;
        for (int k = 0; k < kills; k++)
        {
            bool fresh = k % 3 == 0;
            if (fresh)
            {
                dir = Path.Combine(dataRoot, "run-" + k);
                Directory.CreateDirectory(dir);
            }
            var before = Progress(dir) ?? (0, 0);
            int afterSaves = fresh ? 1 : k % 3 == 1 ? rng.Next(1, 4) : 0;
            int delayMs = rng.Next(100, 3000);
            var (guaranteed, pending) = PlayAndKill(dir, k, afterSaves, delayMs);
            if (pending) between++;

            string? fault = null;
            string save = Path.Combine(dir, "save");
            if (File.Exists(save) && Progress(dir) is null) fault = "the save left by the kill is unreadable";
            // The next start recovers what an interrupted write left and must not go back.
            int restart = Start(["--headless", "--frames", "3", "--data-dir", dir], out string errors);
            if (fault is null && restart != 0) fault = "the next start exited with " + restart + ": " + errors;
            var after = Progress(dir);
            var floor = Max(before, guaranteed);
            if (fault is null && after is null && floor != (0, 0)) fault = "no readable save after the next start";
            if (fault is null && after is { } a && Compare(a, floor) < 0) fault = $"progress went back to {Show(a)}; the last written save held {Show(floor)}";

            if (fault is null) survived++;
            else
            {
                lost++;
                faults.Add($"kill {k} ({(afterSaves > 0 ? "after save line " + afterSaves : "at " + delayMs + " ms")}): {fault}");
            }
        }
        return new Outcome(kills, survived, lost, between, faults);
    }

    /// <summary>The lowest progress the save must hold (from the save lines seen), and whether a level had ended without its save line yet.</summary>
    private ((int, int) Guaranteed, bool Pending) PlayAndKill(string dir, int k, int afterSaves, int delayMs)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(executable);
        foreach (var a in new[] { "--headless", "--autoplay", "40", "--data-dir", dir, "--seed", k.ToString() }) psi.ArgumentList.Add(a);
        using var p = new Process { StartInfo = psi };
        var gate = new object();
        (int, int)? lastCompleted = null;
        (int, int) guaranteed = (0, 0);
        bool pending = false;
        int saves = 0;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (gate)
            {
                var m = CompletedLine.Match(e.Data);
                if (m.Success)
                {
                    // Shown 1-based; the save keeps the next level's indices.
                    lastCompleted = (int.Parse(m.Groups[1].Value) - 1, int.Parse(m.Groups[2].Value));
                    pending = true;
                }
                else if (e.Data == SavedLine)
                {
                    if (lastCompleted is { } c) guaranteed = Max(guaranteed, c);
                    pending = false;
                    if (++saves == afterSaves) Kill(p);
                }
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (afterSaves == 0)
        {
            if (!p.WaitForExit(delayMs)) Kill(p);
        }
        if (!p.WaitForExit(120_000)) Kill(p);
        p.WaitForExit();
        lock (gate) return (guaranteed, pending);
    }

    private int Start(string[] args, out string errors)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        errors = stderr.Result;
        return p.ExitCode;
    }

    private static void Kill(Process p)
    {
        try { p.Kill(); } catch (InvalidOperationException) { } catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>World and level index of the save's level record, read with the platform's decoder; null without a readable save.</summary>
    public static (int World, int Level)? Progress(string dir)
    {
        string path = Path.Combine(dir, "save");
        if (!File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            var root = NrbfDecoder.DecodeClassRecord(file);
            var containers = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).GetArray();
            foreach (var c in containers)
            {
                if (c is not ClassRecord record || record.GetInt32("hash") != LevelHash) continue;
                using var json = JsonDocument.Parse(record.GetString("json")!);
                return (json.RootElement.GetProperty("worldIndex").GetInt32(), json.RootElement.GetProperty("levelIndex").GetInt32());
            }
            return (0, 0);
        }
        catch (Exception e) when (e is IOException or SerializationException or JsonException or InvalidCastException
            or NullReferenceException or KeyNotFoundException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    private static int Compare((int, int) a, (int, int) b) => a.Item1 != b.Item1 ? a.Item1.CompareTo(b.Item1) : a.Item2.CompareTo(b.Item2);
    private static (int, int) Max((int, int) a, (int, int) b) => Compare(a, b) >= 0 ? a : b;
    private static string Show((int, int) p) => $"{p.Item1 + 1}-{p.Item2 + 1}";
}
