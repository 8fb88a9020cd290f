using Engine;

namespace Kestrune;

/// Where and how the save graph is stored. Only the binary kind is used.
public static class Serializer
{
    public enum SerializeType
    {
        Binary = 0,
        Xml = 1,
        Json = 2,
    }

    /// The private data folder followed by "/".
    public static string persistentDataPath => Application.persistentDataPath + "/";

    public static void Serialize(GlobalSave globalSave, string fullPath) => SaveFiles.Write(globalSave, fullPath);

    /// None when there is no file, or when neither the file nor its backup can be read.
    public static GlobalSave? Deserialize(string fullPath) => SaveFiles.Read(fullPath, out _);

    /// Removes the file with its backup; a missing file is not an error.
    public static void DeleteFile(string fullPath) => SaveFiles.Delete(fullPath);
}
