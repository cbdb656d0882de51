namespace Quillstone.Gravenook;

/// <summary>One journal entry as the file holds it.</summary>
public sealed class NewsSave
{
    public string? title = "";
    public string? body = "";
    public int party = -1;
    public int shift;
}

/// <summary>One finished visit's review as the file holds it.</summary>
public sealed class ReviewSave
{
    public int party;
    public int score;
    public string? outcome = "";
    public string? reason = "";
}
