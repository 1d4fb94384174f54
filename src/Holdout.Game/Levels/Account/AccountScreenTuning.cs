// AccountScreenTuning: what the account screen offers to record in the account's data — one button per
// item, each recording its name (the service keeps it as the text "0").
namespace Holdout;

/// <summary>Configured values of the account screen.</summary>
public sealed record AccountScreenTuning
{
    /// <summary>The longest item name the account service keeps as a key.</summary>
    public const int MaxItemNameLength = 128;

    /// <summary>Items the screen's record buttons name, in order (at most four fit a row).</summary>
    public IReadOnlyList<string> RecordableItems { get; init; } = [nameof(WeaponName.AKM), nameof(WeaponName.M4), nameof(WeaponName.SCAR), nameof(WeaponName.MP5)];

    public static AccountScreenTuning Default { get; } = new();

    /// <summary>Throws a clear error for no items, more than four, or a name that is empty or too long.</summary>
    public AccountScreenTuning Validate()
    {
        if (RecordableItems.Count is < 1 or > 4)
            throw new ArgumentOutOfRangeException(nameof(RecordableItems), RecordableItems.Count, "the account screen records 1 to 4 items");
        foreach (string item in RecordableItems)
            if (string.IsNullOrWhiteSpace(item) || item.Length > MaxItemNameLength)
                throw new ArgumentException($"'{item}' is not an item name (1 to {MaxItemNameLength} characters)", nameof(RecordableItems));
        return this;
    }
}
