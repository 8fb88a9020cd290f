namespace Kestrune;

/// For platforms without files: every run starts empty and nothing is written.
public class WebGLSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => new();

    public override void Save(GlobalSave globalSave, string fileName) { }

    public override void Delete(string fileName) { }
}
