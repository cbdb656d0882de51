namespace Quillstone.Gravenook;

/// <summary>One journal entry.</summary>
public sealed class News
{
    public string title = "";
    public string body = "";
    /// <summary>Id of the party the entry is about, -1 for none.</summary>
    public int party = -1;
    /// <summary>The model's shift number when the entry was added.</summary>
    public int shift;
}
