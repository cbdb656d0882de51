namespace Quillstone.Gravenook;

/// <summary>The journal's news: what happened in the dungeon, newest first, stamped with the shift it happened in.</summary>
public sealed class Chronicle
{
    public const int MaxNews = 32;

    private readonly DaySchedule schedule;

    public readonly List<News> news = new();

    internal Chronicle(DaySchedule schedule) => this.schedule = schedule;

    public void AddNews(string title, string body, int party)
    {
        news.Insert(0, new News { title = title, body = body, party = party, shift = schedule.shift });
        if (news.Count > MaxNews) news.RemoveAt(news.Count - 1);
    }
}
