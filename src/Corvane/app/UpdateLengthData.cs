namespace Corvane;

/// <summary>The progress of one running download: its local path, the download's serial id and the bytes received.</summary>
public sealed class UpdateLengthData
{
    public UpdateLengthData(string name) => m_Name = name;

    private readonly string m_Name;

    public string Name => m_Name;

    public int SerialId { get; set; }

    public long Length { get; set; }

    public long TotalLength { get; set; }
}
