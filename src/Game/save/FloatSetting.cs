/*
 * Fixes GenericSetting to float; default and value both start at 0.
 */
namespace Kestrune;

public class FloatSetting : GenericSetting<float> { }
