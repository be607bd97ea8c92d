namespace Engine.Rendering;

/// <summary>The order of a draw of culled renderers.</summary>
public enum SortingCriteria
{
    /// <summary>By queue, then nearest first.</summary>
    CommonOpaque = 0,

    /// <summary>By queue, sorting order, then farthest first.</summary>
    CommonTransparent = 1,
}
