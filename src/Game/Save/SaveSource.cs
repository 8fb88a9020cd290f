namespace Kestrune;

/// Where a loaded graph came from, and the older file a damaged record can be taken from
/// (none when the graph already is the backup).
internal sealed record SaveSource(string Path, string? FallbackPath);
