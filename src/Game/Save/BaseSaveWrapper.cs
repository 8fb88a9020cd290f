namespace Kestrune;

/// File access of the save store; the default wrapper is created on first use.
public abstract class BaseSaveWrapper
{
    static BaseSaveWrapper? activeWrapper;

    public static BaseSaveWrapper ActiveWrapper
    {
        get => activeWrapper ??= new DefaultSaveWrapper();
        set => activeWrapper = value;
    }

    public abstract GlobalSave Load(string fileName);

    public abstract void Save(GlobalSave globalSave, string fileName);

    public abstract void Delete(string fileName);

    public virtual bool UseThreads() => false;
}
