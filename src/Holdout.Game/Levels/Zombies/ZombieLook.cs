// ZombieLook: the materials of one zombie look — skin, shirt and trousers.
namespace Holdout;

/// <summary>One look of the regular zombie: skin, shirt, trousers.</summary>
public sealed record ZombieLook(string Name, Material Skin, Material Shirt, Material Trousers);
