namespace Quillstone.Gravenook;

/// <summary>One day of the ledger as the file holds it: only the cells that moved.</summary>
public sealed class LedgerDaySave
{
    public int day;
    public List<LedgerEntrySave>? entries = new();
}

/// <summary>The net change of each balance by one cause in one shift (4 = the night).</summary>
public sealed class LedgerEntrySave
{
    public int shift;
    public int cause;
    public double gold;
    public double essence;
    public double gems;
}
