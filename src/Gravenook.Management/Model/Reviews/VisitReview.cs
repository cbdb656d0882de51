namespace Quillstone.Gravenook;

/// <summary>A finished visit's rating.</summary>
public sealed class VisitReview
{
    public int party;
    /// <summary>Satisfaction total, 0..100.</summary>
    public int score;
    public string outcome = "";
    public string reason = "";
}
