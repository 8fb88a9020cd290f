namespace Kestrune;

/// The save as a file in the persistent data folder, written on a background thread.
public class DefaultSaveWrapper : BaseSaveWrapper
{
    public const int SAVE_SERIALIZE_TYPE = (int)Serializer.SerializeType.Binary;

    /// The file's graph; a new empty save when there is no file, or when neither the file nor its
    /// backup can be read (both are then kept aside and reported).
    public override GlobalSave Load(string fileName) => Serializer.Deserialize(Serializer.persistentDataPath + fileName) ?? new GlobalSave();

    public override void Save(GlobalSave globalSave, string fileName) => Serializer.Serialize(globalSave, Serializer.persistentDataPath + fileName);

    public override void Delete(string fileName) => Serializer.DeleteFile(Serializer.persistentDataPath + fileName);

    public override bool UseThreads() => true;
}
