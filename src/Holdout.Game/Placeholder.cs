namespace Holdout; internal static class Placeholder { }
