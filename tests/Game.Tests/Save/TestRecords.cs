/*
 * Defines save records with non-default initial values, so a field left at its initial value can
 * be told from one reset to zero or null. Flush leaves visible traces or throws on request.
 */
using Kestrune;

namespace Game.Tests.Save;

public enum Rank { Common = 0, Rare = 1, Epic = 2 }

public class ProgressSave : ISaveObject
{
    public int level = 1;
    public float xp = 0.5f;
    public string name = "hero";
    public Rank rank = Rank.Rare;
    public List<int> cards = new() { 7 };
    public Nested nested = new();
    public int flushCount;
    public int cachedElsewhere;
    public int stored;

    public int Level => level;

    public void Flush()
    {
        flushCount++;
        // Copies the outside value only here, so stored shows whether Flush ran after
        // cachedElsewhere changed.
        stored = cachedElsewhere;
    }

    public class Nested
    {
        public bool on = true;
        public int[] slots = [1, 2];
    }
}

public class BaseRecord : ISaveObject
{
    public int a = 1;

    public virtual void Flush() { }
}

public class DerivedRecord : BaseRecord
{
    public int b = 2;
    public bool failFlush;

    public override void Flush()
    {
        if (failFlush) throw new NullReferenceException("owner bug");
    }
}
