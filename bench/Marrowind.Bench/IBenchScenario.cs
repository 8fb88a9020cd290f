namespace Bench;

/// <summary>A named benchmark run from the command line: <c>dotnet run --project bench/Marrowind.Bench -c Release -- NAME</c>.</summary>
public interface IBenchScenario
{
    string Name { get; }
    void Run(string[] args);
}
