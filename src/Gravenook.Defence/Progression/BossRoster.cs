namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The bosses the player has hired: copies of each, the floor each is deployed on, the one chosen last and the
/// recruitment draws. Gems are the record's; the roster is handed what has been paid for.
/// </summary>
public sealed class BossRoster
{
    public const int Count = 20;
    internal const uint RecruitmentSeed = 1847293;
    internal const string WelcomeMessage = "Welcome grant: 200 gems. King Gloop is already hired.";

    /// <summary>Copies owned of each boss; King Gloop's first copy is never lost.</summary>
    public int[] copies = FirstCollection();
    /// <summary>The boss on each floor, or -1 for the floor warden.</summary>
    public int[]? assignments = FirstDeployment();
    public int selected;
    public uint random = RecruitmentSeed;
    /// <summary>What the last recruitment brought, as the roster page shows it.</summary>
    public string lastRecruitment = WelcomeMessage;

    // The collection of a first start: King Gloop alone.
    private static int[] FirstCollection()
    {
        var owned = new int[Count];
        owned[0] = 1;
        return owned;
    }

    // The deployment of a first start: King Gloop on the one floor open.
    private static int[] FirstDeployment() => [0, -1, -1, -1, -1, -1, -1, -1, -1, -1];

    /// <summary>Draws <paramref name="count"/> bosses, already paid for.</summary>
    internal void Recruit(int count)
    {
        Span<int> tally = stackalloc int[Count];
        for (int i = 0; i < count; i++)
        {
            int id = BossCatalogue.Pick(Xorshift.Next(ref random));
            copies[id] = DefenceRules.Add(copies[id], 1);
            tally[id]++;
        }
        var parts = new List<string>();
        for (int id = 0; id < Count; id++)
            if (tally[id] > 0) parts.Add(BossCatalogue.Names[id] + " x" + tally[id]);
        lastRecruitment = string.Join(" / ", parts);
    }

    /// <summary>Deploys boss <paramref name="id"/> on <paramref name="floor"/> of the <paramref name="floors"/> open, or the floor warden for -1.</summary>
    internal bool Assign(int floor, int id, int floors)
    {
        if (floor < 0 || floor >= floors || id < -1 || id >= Count) return false;
        var deployed = assignments!;
        if (id == -1)
        {
            deployed[floor] = -1;
            return true;
        }
        if (copies[id] <= 0) return false;
        for (int f = 0; f < deployed.Length; f++)
            if (deployed[f] == id) deployed[f] = -1;
        deployed[floor] = id;
        selected = id;
        return true;
    }

    /// <summary>The floor the boss stands on, or -1.</summary>
    public int FloorOf(int id) => assignments is null ? -1 : Array.IndexOf(assignments, id);

    /// <summary>Checks the collection and the deployment.</summary>
    internal void Validate()
    {
        if (selected < 0 || selected >= Count || copies is not { Length: Count } || copies[0] < 1 || copies[selected] < 1
            || random == 0)
            throw new InvalidDataException("Invalid boss collection");
        foreach (int owned in copies)
            if (owned < 0) throw new InvalidDataException("Invalid boss copies");
        if (assignments is not { Length: DefenceRules.MaxTier } deployed)
            throw new InvalidDataException("Invalid boss deployment");
        for (int f = 0; f < deployed.Length; f++)
        {
            int id = deployed[f];
            if (id == -1) continue;
            if (id < 0 || id >= Count || copies[id] < 1 || Array.IndexOf(deployed, id) != f)
                throw new InvalidDataException("Invalid or duplicate deployed boss");
        }
    }
}
