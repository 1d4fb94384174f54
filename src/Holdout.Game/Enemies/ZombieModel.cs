// ZombieModel: the visible body of a zombie — one model renderer of parts under one node, shown and
// hidden as a whole. The renderer picks the level of detail by distance as it draws (see
// ZombiesBodies), so nothing here runs per frame.
namespace Holdout;

/// <summary>Shows or hides a zombie's body.</summary>
public sealed class ZombieModel : Behaviour
{
    /// <summary>The body's parts, drawn as one model.</summary>
    public ModelRenderer? body;

    /// <summary>The body is drawn (and posed) while visible.</summary>
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }
}
