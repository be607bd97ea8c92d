namespace Engine.Rendering;

/// <summary>Which shader passes a draw of culled renderers uses (the first pass tag a shader answers) and in what order.</summary>
public readonly struct DrawingSettings
{
    private readonly string[]? tags;

    public DrawingSettings(string passTag, SortingCriteria sortingCriteria)
        : this([passTag], sortingCriteria)
    {
    }

    /// <summary>Keeps the array: build it once, not per frame.</summary>
    public DrawingSettings(string[] passTags, SortingCriteria sortingCriteria)
    {
        ArgumentNullException.ThrowIfNull(passTags);
        tags = passTags;
        this.sortingCriteria = sortingCriteria;
    }

    public SortingCriteria sortingCriteria { get; }

    public int passTagCount => tags?.Length ?? 0;

    public string GetShaderPassName(int index) => tags![index];
}
