/*
 * Closes GenericSetting over bool and adds no check of its own.
 */
namespace Kestrune;

public class BoolSetting : GenericSetting<bool> { }
