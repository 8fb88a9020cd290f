using System.Diagnostics;
using System.Globalization;
using BalanceReport;

// Plays the campaign with the bot from fresh profiles on several seeds (in parallel processes) and writes
// docs/balance.md with its plots. Run from the repository after a Release build:
//   dotnet run --project tools/BalanceReport -c Release -- [--seeds N] [--levels N] [--jobs N]
var options = ReportOptions.Parse(args);
string repo = ReportOptions.FindRepository();
string game = Path.Combine(repo, "src", "Desktop", "bin", "Release", "net10.0", "Marrowind.dll");
if (!File.Exists(game))
{
    Console.Error.WriteLine("build the game first: dotnet build -c Release (missing " + game + ")");
    return 2;
}

var jobs = new List<(string ads, int seed)>();
foreach (string ads in new[] { "watch", "skip" })
    for (int seed = 0; seed < options.Seeds; seed++) jobs.Add((ads, seed));

var runs = new CampaignRun[jobs.Count];
var clock = Stopwatch.StartNew();
Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
{
    var (ads, seed) = jobs[i];
    runs[i] = CampaignRun.Play(game, repo, options.Levels, ads, seed);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"seed {seed} ads {ads}: {runs[i].Levels.Count} levels, exit {runs[i].ExitCode}, {runs[i].WallSeconds:0} s"));
});
clock.Stop();

var watched = runs.Where(r => r.Ads == "watch").ToList();
var skipped = runs.Where(r => r.Ads == "skip").ToList();
string images = Path.Combine(repo, "docs", "images");
Directory.CreateDirectory(images);
var summary = CampaignSummary.From(watched, skipped);
BalancePlots.Write(summary, images);
File.WriteAllText(Path.Combine(repo, "docs", "balance.md"), BalanceMarkdown.Write(summary, options, clock.Elapsed.TotalSeconds));
Console.WriteLine("wrote docs/balance.md and docs/images/balance-*.png");
return 0;
