using System.Text;

namespace Kestrune;

/// Writes the records of an [MS-NRBF] stream one by one. The caller decides the graph
/// layout and the object ids; this class only knows the wire format.
internal sealed class NrbfWriter : IDisposable
{
    internal enum BT : byte { Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7 }

    internal enum PT : byte { Boolean = 1, Byte = 2, Char = 3, Decimal = 5, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9, SByte = 10, Single = 11, TimeSpan = 12, DateTime = 13, UInt16 = 14, UInt32 = 15, UInt64 = 16 }

    /// Extra: PT for Primitive/PrimitiveArray, string for SystemClass, (string, int) for Class.
    internal readonly record struct Member(string Name, BT Type, object? Extra = null);

    readonly BinaryWriter w;

    public NrbfWriter(Stream stream) { w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true); }

    public void Dispose() => w.Dispose();

    public void Header(int rootId) { w.Write((byte)0); w.Write(rootId); w.Write(-1); w.Write(1); w.Write(0); }

    public void Library(int id, string name) { w.Write((byte)12); w.Write(id); w.Write(name); }

    public void ClassWithId(int id, int metadataId) { w.Write((byte)1); w.Write(id); w.Write(metadataId); }

    public void String(int id, string value) { w.Write((byte)6); w.Write(id); w.Write(value); }

    public void Ref(int idRef) { w.Write((byte)9); w.Write(idRef); }

    public void Null() => w.Write((byte)10);

    /// Writes a run of null slots in the shortest form.
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1) { Null(); return; }
        if (count <= 255) { w.Write((byte)13); w.Write((byte)count); return; }
        w.Write((byte)14); w.Write(count);
    }

    public void End() { w.Write((byte)11); w.Flush(); }

    public void I32(int v) => w.Write(v);

    public void F32(float v) => w.Write(v);

    public void Bool(bool v) => w.Write(v);

    /// The standard's date-time: 62 bits of ticks, the kind in the top two bits (not ToBinary).
    public void DateTime(DateTime v) => w.Write((ulong)v.Ticks | ((ulong)v.Kind << 62));

    public void ClassWithMembersAndTypes(int id, string name, int libraryId, params Member[] members)
    {
        w.Write((byte)5);
        ClassInfo(id, name, members);
        MemberTypeInfo(members);
        w.Write(libraryId);
    }

    public void SystemClassWithMembersAndTypes(int id, string name, params Member[] members)
    {
        w.Write((byte)4);
        ClassInfo(id, name, members);
        MemberTypeInfo(members);
    }

    /// A single-dimension array whose elements are instances of a class of the given library.
    public void BinaryArrayOfClass(int id, int length, string elementType, int libraryId)
    {
        w.Write((byte)7); w.Write(id); w.Write((byte)0); w.Write(1); w.Write(length);
        w.Write((byte)BT.Class); w.Write(elementType); w.Write(libraryId);
    }

    void ClassInfo(int id, string name, Member[] members)
    {
        w.Write(id); w.Write(name); w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
    }

    void MemberTypeInfo(Member[] members)
    {
        foreach (var m in members) w.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BT.Primitive:
                case BT.PrimitiveArray:
                    w.Write((byte)(PT)m.Extra!);
                    break;
                case BT.SystemClass:
                    w.Write((string)m.Extra!);
                    break;
                case BT.Class:
                    var (typeName, lib) = ((string, int))m.Extra!;
                    w.Write(typeName); w.Write(lib);
                    break;
            }
        }
    }
}
