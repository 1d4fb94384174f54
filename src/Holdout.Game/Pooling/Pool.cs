// Pool: one configured group of the object pool — its tag, the template its objects are built from,
// how many are built up front and whether (and how far) the group may grow when it runs dry.
namespace Holdout;

/// <summary>A group of pooled objects, as configured in <see cref="ObjectPooling.pools"/>.</summary>
public sealed class Pool
{
    /// <summary>Key of the group; unique within the pool's list.</summary>
    public string tag = "";
    /// <summary>What the group's objects are built from.</summary>
    public Prefab? templateObject;
    /// <summary>Objects built when the pool is created.</summary>
    public int amount;
    /// <summary>Whether the group may build one more object when it is empty.</summary>
    public bool shouldExpandPool = true;
    /// <summary>Growth limit checked against the pool's shared growth count; 0 or less means no limit.</summary>
    public int extensionLimit;

    public Pool() { }

    public Pool(string tag, Prefab templateObject, int amount, bool shouldExpandPool = true, int extensionLimit = 0)
    {
        this.tag = tag;
        this.templateObject = templateObject;
        this.amount = amount;
        this.shouldExpandPool = shouldExpandPool;
        this.extensionLimit = extensionLimit;
    }

    /// <summary>A group keyed by the template's own name, the way effects are requested.</summary>
    public static Pool ForTemplate(Prefab templateObject, int amount, bool shouldExpandPool = true, int extensionLimit = 0) =>
        new(templateObject.Name, templateObject, amount, shouldExpandPool, extensionLimit);

    public override string ToString() => $"pool '{tag}' ({amount} of {templateObject?.Name ?? "nothing"})";
}
