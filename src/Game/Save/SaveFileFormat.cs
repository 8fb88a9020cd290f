/*
 * Turns a GlobalSave into bytes and back. Write emits the root's fields first, then drains a queue
 * of the objects they refer to, where taking an object's id is also what queues it. Read lets the
 * library's NrbfDecoder parse the stream, then checks type names and rebuilds the save by member
 * name. A container reached from both the array and the list comes back as one shared object.
 * Damage of any kind leaves Read as a SaveFormatException, which callers can catch as a single
 * case.
 */
using System.Formats.Nrbf;
using static Kestrune.NrbfWriter;

namespace Kestrune;

/// The save file: the GlobalSave graph as an [MS-NRBF] stream, laid out the way the standard's
/// binary formatter lays it out (objects breadth-first, ids in order of first reference,
/// containers written once and referenced from both the array and the list).
internal static class SaveFileFormat
{
    /// <summary>
    /// Written into the library record and inside the list's type name. Reading compares type names
    /// without the assembly, so this text is not checked there.
    /// </summary>
    internal const string ASSEMBLY = "Marrowind.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    internal const string GLOBAL_SAVE_TYPE = "Kestrune.GlobalSave";
    internal const string CONTAINER_TYPE = "Kestrune.SavedDataContainer";
    internal const string CONTAINER_ARRAY_TYPE = "Kestrune.SavedDataContainer[]";
    internal const string LIST_TYPE = "System.Collections.Generic.List`1[[" + CONTAINER_TYPE + ", " + ASSEMBLY + "]]";

    // Far above any real save; stops a damaged length from making the reader allocate wildly.
    internal const long MAX_FILE_SIZE = 64L * 1024 * 1024;

    /// <summary>
    /// Both ids are fixed up front, so ids handed out while writing start at 3.
    /// </summary>
    const int ROOT_ID = 1;
    const int LIBRARY_ID = 2;

    /// <summary>
    /// Values are written without names, so the order and types here must match the calls in Write
    /// that follow the class record. Read looks members up by these names, so a rename must be made
    /// in both places.
    /// </summary>
    static readonly Member[] GlobalSaveMembers =
    [
        new("buildId", BT.String),
        new("levelId", BT.Primitive, PT.Int32),
        new("saveObjects", BT.Class, (CONTAINER_ARRAY_TYPE, LIBRARY_ID)),
        new("saveObjectsList", BT.SystemClass, LIST_TYPE),
        new("gameTime", BT.Primitive, PT.Single),
        new("lastExitTime", BT.Primitive, PT.DateTime),
        new("lastFlushTime", BT.Primitive, PT.Single),
        new("time", BT.Primitive, PT.Single),
    ];

    /// <summary>
    /// Same order as the three writes in the container case of Write: hash, json, restored.
    /// </summary>
    static readonly Member[] ContainerMembers =
    [
        new("hash", BT.Primitive, PT.Int32),
        new("json", BT.String),
        new("restored", BT.Primitive, PT.Boolean),
    ];

    static readonly Member[] ListMembers =
    [
        new("_items", BT.Class, (CONTAINER_ARRAY_TYPE, LIBRARY_ID)),
        new("_size", BT.Primitive, PT.Int32),
        new("_version", BT.Primitive, PT.Int32),
    ];

    public static void Write(Stream stream, GlobalSave save)
    {
        using var n = new NrbfWriter(stream);
        // Compares by identity, so two containers with equal contents keep separate ids.
        var ids = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        int nextId = LIBRARY_ID + 1;
        int containerMetadataId = 0;

        // The first request for an object assigns its id and queues its body; later requests only
        // return the id. With a buildId and one container in both collections, the ids are buildId
        // 3, array 4, list 5, container 6, list items 7, json 8.
        int IdOf(object o)
        {
            if (ids.TryGetValue(o, out int id)) return id;
            ids[o] = id = nextId++;
            queue.Enqueue(o);
            return id;
        }

        void RefOrNull(object? o)
        {
            if (o == null) n.Null(); else n.Ref(IdOf(o));
        }

        // A string is written in place, so it uses up an id but never enters the queue. Equal
        // strings are written again each time, each with its own id.
        void StringOrNull(string? s)
        {
            if (s == null) n.Null(); else n.String(nextId++, s);
        }

        // Gathers consecutive empty slots into one run, written before the next reference or at
        // the end. Slots past the item count are empty: a list with 3 items and capacity 4 gives
        // three references, then a run of one null.
        void Elements(IReadOnlyList<SavedDataContainer?> items, int length)
        {
            int nulls = 0;
            for (int i = 0; i < length; i++)
            {
                var c = i < items.Count ? items[i] : null;
                if (c == null) { nulls++; continue; }
                n.Nulls(nulls);
                nulls = 0;
                n.Ref(IdOf(c));
            }
            n.Nulls(nulls);
        }

        n.Header(ROOT_ID);
        n.Library(LIBRARY_ID, ASSEMBLY);
        n.ClassWithMembersAndTypes(ROOT_ID, GLOBAL_SAVE_TYPE, LIBRARY_ID, GlobalSaveMembers);
        StringOrNull(save.buildId);
        n.I32(save.levelId);
        RefOrNull(save.saveObjects);
        RefOrNull(save.saveObjectsList);
        n.F32(save.gameTime);
        n.DateTime(save.lastExitTime);
        n.F32(save.lastFlushTime);
        n.F32(save.Time);

        // Writing a body may queue more objects, so the loop ends only when each referenced object
        // has had its body written.
        while (queue.Count > 0)
        {
            object o = queue.Dequeue();
            int id = ids[o];
            // A type newly passed to IdOf needs its own case here; without one, its id would be
            // referenced but its body never written.
            switch (o)
            {
                case SavedDataContainer[] array:
                    n.BinaryArrayOfClass(id, array.Length, CONTAINER_TYPE, LIBRARY_ID);
                    Elements(array, array.Length);
                    break;
                case ListItems items:
                    // The array is as long as the list's capacity, not its count, as a real
                    // backing array would be.
                    n.BinaryArrayOfClass(id, items.List.Capacity, CONTAINER_TYPE, LIBRARY_ID);
                    Elements(items.List, items.List.Capacity);
                    break;
                case List<SavedDataContainer> list:
                    n.SystemClassWithMembersAndTypes(id, LIST_TYPE, ListMembers);
                    RefOrNull(new ListItems(list));
                    n.I32(list.Count);
                    // The list's own change counter is private; the count is what a list filled
                    // by appends carries.
                    n.I32(list.Count);
                    break;
                case SavedDataContainer c:
                    // The first container carries the member names and types; later ones only
                    // point at its id. Zero can mean "none yet" because object ids start at 1.
                    if (containerMetadataId == 0)
                    {
                        containerMetadataId = id;
                        n.ClassWithMembersAndTypes(id, CONTAINER_TYPE, LIBRARY_ID, ContainerMembers);
                    }
                    else
                    {
                        n.ClassWithId(id, containerMetadataId);
                    }
                    n.I32(c.hash);
                    StringOrNull(c.json);
                    n.Bool(c.Restored);
                    break;
            }
        }
        n.End();
    }

    /// The backing array of a list, as its own object in the graph.
    sealed record ListItems(List<SavedDataContainer> List);

    /// Reads a graph written by Write. Anything else throws SaveFormatException.
    public static GlobalSave Read(Stream stream)
    {
        try
        {
            return ReadGraph(stream);
        }
        catch (SaveFormatException)
        {
            // Passed on unchanged so that its message is not wrapped a second time by the general
            // handler below.
            throw;
        }
        catch (Exception e)
        {
            // The decoder reports damage with many exception types; all mean the same here.
            throw new SaveFormatException(e.GetType().Name + ": " + e.Message, e);
        }
    }

    static GlobalSave ReadGraph(Stream stream)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(stream)) throw new SaveFormatException("not a binary object-graph stream");
        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        Expect(root, GLOBAL_SAVE_TYPE);

        var save = new GlobalSave
        {
            buildId = root.GetString("buildId"),
            levelId = root.GetInt32("levelId"),
            gameTime = root.GetSingle("gameTime"),
            lastExitTime = root.GetDateTime("lastExitTime"),
            lastFlushTime = root.GetSingle("lastFlushTime"),
            Time = root.GetSingle("time"),
        };

        // Keyed by record identity and shared by both loops below, so that an entry in the array
        // and the same entry in the list resolve to one container.
        var containers = new Dictionary<ClassRecord, SavedDataContainer>(ReferenceEqualityComparer.Instance);

        ArrayRecord? array = root.GetArrayRecord("saveObjects");
        // A null array leaves whatever GlobalSave's own construction set, and the list below is
        // treated the same way.
        if (array != null)
        {
            var elements = Elements(array, "saveObjects");
            save.saveObjects = new SavedDataContainer[elements.Length];
            for (int i = 0; i < elements.Length; i++)
            {
                save.saveObjects[i] = Container(elements[i] ?? throw new SaveFormatException("saveObjects[" + i + "] is null"), containers);
            }
        }

        ClassRecord? list = root.GetClassRecord("saveObjectsList");
        if (list != null)
        {
            // The full name of a constructed generic includes the assembly of its argument, so the
            // definition and the argument are compared separately.
            if (!list.TypeName.IsConstructedGenericType
                || list.TypeName.GetGenericTypeDefinition().FullName != "System.Collections.Generic.List`1"
                || list.TypeName.GetGenericArguments()[0].FullName != CONTAINER_TYPE)
            {
                throw new SaveFormatException("saveObjectsList is a " + list.TypeName.FullName);
            }
            ArrayRecord items = list.GetArrayRecord("_items") ?? throw new SaveFormatException("saveObjectsList._items is null");
            int size = list.GetInt32("_size");
            var elements = Elements(items, "saveObjectsList._items");
            // The size may be below the array length, since spare capacity is stored as nulls, but
            // never above it. With 4 slots, sizes 0 to 4 pass.
            if (size < 0 || size > elements.Length) throw new SaveFormatException("saveObjectsList._size " + size + " is outside its items");
            var result = new List<SavedDataContainer>(elements.Length);
            // Only slots below the size must hold a container; nulls after it are ignored.
            for (int i = 0; i < size; i++)
            {
                result.Add(Container(elements[i] ?? throw new SaveFormatException("saveObjectsList[" + i + "] is null"), containers));
            }
            save.saveObjectsList = result;
        }
        return save;
    }

    /// <summary>
    /// Null slots come back as null entries, leaving each caller to decide which are allowed.
    /// </summary>
    static SerializationRecord?[] Elements(ArrayRecord array, string member)
    {
        if (array is not SZArrayRecord<SerializationRecord> records) throw new SaveFormatException(member + " is not an array of objects");
        return records.GetArray();
    }

    static SavedDataContainer Container(SerializationRecord record, Dictionary<ClassRecord, SavedDataContainer> seen)
    {
        if (record is not ClassRecord c) throw new SaveFormatException("container record is a " + record.RecordType);
        if (seen.TryGetValue(c, out var known)) return known;
        Expect(c, CONTAINER_TYPE);
        var container = new SavedDataContainer(c.GetInt32("hash"), c.GetString("json"), c.GetBoolean("restored"));
        // Stored only after the type check and all three members were read, so a later hit needs
        // no checks.
        seen[c] = container;
        return container;
    }

    static void Expect(ClassRecord record, string typeName)
    {
        if (record.TypeName.FullName != typeName) throw new SaveFormatException("expected " + typeName + ", found " + record.TypeName.FullName);
    }
}
