namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    public const int BossCount = 20;
    public const int SingleRecruitPrice = 20;
    public const int ElevenRecruitPrice = 200;
    internal const uint RecruitmentSeed = 1847293;
    internal const int WelcomeGems = 200;
    internal const string WelcomeMessage = "Welcome grant: 200 gems. King Gloop is already hired.";

    /// <summary>The collection of a first start: King Gloop alone.</summary>
    private static int[] FirstCollection()
    {
        var copies = new int[BossCount];
        copies[0] = 1;
        return copies;
    }

    /// <summary>The deployment of a first start: King Gloop on the one floor open.</summary>
    private static int[] FirstDeployment() => [0, -1, -1, -1, -1, -1, -1, -1, -1, -1];

    /// <summary>Gems for recruiting <paramref name="count"/> bosses at once; -1 for a count not offered.</summary>
    public static int RecruitPrice(int count) => count switch { 1 => SingleRecruitPrice, 11 => ElevenRecruitPrice, _ => -1 };

    /// <summary>Spends gems on <paramref name="count"/> (1 or 11) random bosses.</summary>
    public bool Recruit(int count)
    {
        int price = RecruitPrice(count);
        if (price < 0 || gems < price) return false;
        gems -= price;
        Span<int> tally = stackalloc int[BossCount];
        for (int i = 0; i < count; i++)
        {
            int id = BossCatalogue.Pick(Draw(ref recruitmentRandom));
            bossCopies[id] = DefenceRules.Add(bossCopies[id], 1);
            tally[id]++;
        }
        var parts = new List<string>();
        for (int id = 0; id < BossCount; id++)
            if (tally[id] > 0) parts.Add(BossCatalogue.Names[id] + " x" + tally[id]);
        lastRecruitment = string.Join(" / ", parts);
        return true;
    }

    /// <summary>Deploys boss <paramref name="id"/> on <paramref name="floor"/>, or the floor warden for -1.</summary>
    public bool AssignBoss(int floor, int id)
    {
        if (floor < 0 || floor >= highestTier || id < -1 || id >= BossCount) return false;
        var assignments = bossAssignments!;
        if (id == -1)
        {
            assignments[floor] = -1;
            return true;
        }
        if (bossCopies[id] <= 0) return false;
        for (int f = 0; f < assignments.Length; f++)
            if (assignments[f] == id) assignments[f] = -1;
        assignments[floor] = id;
        selectedBoss = id;
        return true;
    }

    /// <summary>Deploys the boss on the deepest unlocked floor.</summary>
    public bool SelectBoss(int id) => AssignBoss(highestTier - 1, id);

    /// <summary>The floor the boss stands on, or -1.</summary>
    public int AssignedFloor(int id) => bossAssignments is null ? -1 : Array.IndexOf(bossAssignments, id);

    /// <summary>Checks the collection and the deployment.</summary>
    public void ValidateBosses()
    {
        if (gems < 0 || selectedBoss < 0 || selectedBoss >= BossCount
            || bossCopies is not { Length: BossCount } || bossCopies[0] < 1 || bossCopies[selectedBoss] < 1
            || recruitmentRandom == 0)
            throw new InvalidDataException("Invalid boss collection");
        foreach (int copies in bossCopies)
            if (copies < 0) throw new InvalidDataException("Invalid boss copies");
        if (bossAssignments is not { Length: DefenceRules.MaxTier } assignments)
            throw new InvalidDataException("Invalid boss deployment");
        for (int f = 0; f < assignments.Length; f++)
        {
            int id = assignments[f];
            if (id == -1) continue;
            if (id < 0 || id >= BossCount || bossCopies[id] < 1 || Array.IndexOf(assignments, id) != f)
                throw new InvalidDataException("Invalid or duplicate deployed boss");
        }
    }
}
