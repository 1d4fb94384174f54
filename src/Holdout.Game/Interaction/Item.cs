// Item records: shared data records naming an item and its kind. Each weapon definition refers to
// its weapon record; the player picks the match's weapons by these names. Derived records set their
// own kind when they are created, whatever was stored.
namespace Holdout;

/// <summary>Kind of an item record.</summary>
public enum ItemType
{
    Healing = 0,
    Weapon = 1,
    Throwable = 2,
}

/// <summary>An item definition: kind, amount and name.</summary>
public class Item
{
    public ItemType type;
    public int amount;
    public string itemName = "";

    /// <summary>The record's own asset name (the secondary weapon is matched by it).</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"{type} item '{itemName}'";
}

/// <summary>A weapon's item record.</summary>
public class Weapon : Item
{
    public Weapon() => type = ItemType.Weapon;

    public Weapon(string name, string itemName) : this()
    {
        Name = name;
        this.itemName = itemName;
    }
}

/// <summary>A throwable's item record (grenade, molotov).</summary>
public class Throwable : Item
{
    public Throwable() => type = ItemType.Throwable;
}

/// <summary>A healing item's record with the amounts it restores.</summary>
public class Healing : Item
{
    public int healthvalue;

    public Healing() => type = ItemType.Healing;
}
