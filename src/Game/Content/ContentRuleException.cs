using System.Text.Json;

namespace Kestrune;

/// A record that parsed but breaks a rule of the data (an empty list the game cannot run without),
/// thrown from the record's own check as it loads; names the member at fault.
public sealed class ContentRuleException(string member, string message) : JsonException(message)
{
    public string Member { get; } = member;
}
