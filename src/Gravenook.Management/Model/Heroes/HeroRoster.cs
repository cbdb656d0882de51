namespace Quillstone.Gravenook;

/// <summary>Owned hero defenders, the gems that recruit them and the active slots.</summary>
public sealed class HeroRoster
{
    public const int RecruitCost = 20;
    public const int TenRecruitCost = 180;
    public const int StartingSlots = 5;
    public const int MaxSlots = 10;
    public const float DefeatRecoverySeconds = 45f;
    public const float LunchSeconds = 30f;

    public List<HeroDefender> heroes = new();
    /// <summary>
    /// Most heroes a file may list. A roster holds each of the catalogue's heroes once (a repeat adds a star); rosters
    /// from before the catalogue listed every recruit, which the repair pass folds together, hence the room to spare.
    /// </summary>
    public const int MaxStoredHeroes = 1_000;
    public int gems = 100;
    public int activeSlots = StartingSlots;

    private bool Valid(int id) => id >= 0 && id < heroes.Count;

    /// <summary>Posts a hero; refused while either plot is in combat or another hero holds the target.</summary>
    public bool Assign(int id, int floor, int room, RoomPurpose purpose, bool sourceInCombat, bool targetInCombat)
    {
        if (!Valid(id) || purpose is RoomPurpose.RestShop or RoomPurpose.Boss) return false;
        if (floor < 0 || room < 0 || sourceInCombat || targetInCombat) return false;
        foreach (var other in heroes)
            if (other.id != id && other.assignedFloor == floor && other.assignedRoom == room) return false;
        var h = heroes[id];
        h.assignedFloor = floor;
        h.assignedRoom = room;
        return true;
    }

    /// <summary>In combat the hero only asks for lunch and goes when the fight ends.</summary>
    public bool SetLunch(int id, bool inCombat)
    {
        if (!Valid(id)) return false;
        var h = heroes[id];
        if (inCombat)
        {
            h.lunchRequested = true;
        }
        else
        {
            h.lunch = LunchSeconds;
            h.lunchRequested = false;
        }
        return true;
    }

    /// <summary>A party is done with this hero.</summary>
    public void EndCombat(int id, bool defeated)
    {
        if (!Valid(id)) return;
        var h = heroes[id];
        if (defeated) h.recovery = DefeatRecoverySeconds;
        if (h.lunchRequested)
        {
            h.lunch = LunchSeconds;
            h.lunchRequested = false;
        }
    }

    public void Tick(float dt)
    {
        if (dt <= 0f) return;
        foreach (var h in heroes)
        {
            h.recovery = Math.Max(0f, h.recovery - dt);
            h.lunch = Math.Max(0f, h.lunch - dt);
        }
    }
}
