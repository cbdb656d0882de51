namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    public const int BossCount = 20;
    public const int SingleRecruitPrice = 20;
    public const int ElevenRecruitPrice = 200;
    private const uint RecruitmentSeed = 1847293;
    private const int WelcomeGems = 200;

    /// <summary>Gems for recruiting <paramref name="count"/> bosses at once; -1 for a count not offered.</summary>
    public static int RecruitPrice(int count) => count switch { 1 => SingleRecruitPrice, 11 => ElevenRecruitPrice, _ => -1 };

    /// <summary>Spends gems on <paramref name="count"/> (1 or 11) random bosses.</summary>
    public bool Recruit(int count)
    {
        EnsureBosses();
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
        EnsureBosses();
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

    /// <summary>Gives the welcome grant once, widens old collections and checks the collection and deployment.</summary>
    public void EnsureBosses()
    {
        if (bossDataVersion == 0)
        {
            bossCopies = [1, 0];
            lastRecruitment = "Welcome grant: 200 gems. King Gloop is already hired.";
            selectedBoss = 0;
            recruitmentRandom = RecruitmentSeed;
            gems = WelcomeGems;
            bossDataVersion = 1;
        }
        if (bossCopies is { Length: 2 })
        {
            var wide = new int[BossCount];
            bossCopies.CopyTo(wide, 0);
            bossCopies = wide;
        }
        if (bossDataVersion != 1 || gems < 0 || selectedBoss < 0 || selectedBoss >= BossCount
            || bossCopies is not { Length: BossCount } || bossCopies[0] < 1 || bossCopies[selectedBoss] < 1
            || recruitmentRandom == 0)
            throw new InvalidDataException("Invalid boss collection");
        foreach (int copies in bossCopies)
            if (copies < 0) throw new InvalidDataException("Invalid boss copies");
        EnsureDeployment();
    }

    /// <summary>Creates the first deployment (the selected boss on the deepest floor) and checks it.</summary>
    public void EnsureDeployment()
    {
        if (deploymentVersion == 0)
        {
            bossAssignments = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
            // The tier itself is checked later in the load; keep the index inside the table meanwhile.
            bossAssignments[Math.Clamp(highestTier - 1, 0, DefenceRules.MaxTier - 1)] = selectedBoss;
            deploymentVersion = 1;
        }
        if (deploymentVersion != 1 || bossAssignments is not { Length: DefenceRules.MaxTier } assignments)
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
