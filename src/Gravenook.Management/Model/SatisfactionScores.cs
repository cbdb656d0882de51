namespace Quillstone.Gravenook;

/// <summary>Six ratings of one finished visit, nominally 0..100 each.</summary>
public sealed class SatisfactionScores
{
    public float challenge;
    public float rewards;
    public float variety;
    public float pacing;
    public float value;
    public float discovery;
}
