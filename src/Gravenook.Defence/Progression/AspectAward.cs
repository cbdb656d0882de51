namespace Quillstone.Gravenook.Defence;

/// <summary>One run-end aspect card; stored inside the run until the rewards are banked.</summary>
public sealed class AspectAward
{
    public int pool;
    public int id;
    public bool bonus;

    public AspectAward() { }

    public AspectAward(int pool, int id, bool bonus)
    {
        this.pool = pool;
        this.id = id;
        this.bonus = bonus;
    }
}
