using Raptorion.Engine.Rendering;

namespace Raptorion.Services.Ads;

/// <summary>
/// One ad the house network can serve: the maker's other games or the game's own offers. Its picture is painted in
/// code from its two colours; a click opens <see cref="Link"/> when it has one.
/// </summary>
public sealed record HouseCreative(string Name, string Headline, string Tagline, Color Primary, Color Secondary,
    string? Link = null, string ActionCaption = "LEARN MORE")
{
    /// <summary>Served when the game gave the network nothing of its own.</summary>
    public static HouseCreative Fallback { get; } =
        new("house", "PLAY MORE", "Games from the makers of this one", Color.Hex("#2D6CDF"), Color.Hex("#12284F"));
}

/// <summary>
/// Chooses the creative of each ad. With consent it favours what this player clicked before (the only thing the
/// network learns about a player, and only here in memory); without it, a plain rotation that remembers nothing.
/// </summary>
public sealed class HouseCreativePicker
{
    private readonly Dictionary<string, int> _clicks = new(StringComparer.Ordinal);
    private int _next;

    public HouseCreativePicker(IReadOnlyList<HouseCreative> creatives) => Creatives = creatives;

    public IReadOnlyList<HouseCreative> Creatives { get; set; }

    /// <summary>Personalised choices; switching it off forgets every click.</summary>
    public bool Personalised
    {
        get => _personalised;
        set
        {
            _personalised = value;
            if (!value) _clicks.Clear();
        }
    }

    private bool _personalised;

    public HouseCreative Next()
    {
        if (Creatives.Count == 0) return HouseCreative.Fallback;
        var rotated = Creatives[_next++ % Creatives.Count];
        if (!Personalised || _clicks.Count == 0) return rotated;
        // Every other ad is the player's favourite, so the rest still get seen.
        if (_next % 2 == 1) return rotated;
        HouseCreative best = rotated;
        int most = 0;
        foreach (var creative in Creatives)
            if (_clicks.TryGetValue(creative.Name, out int count) && count > most)
            {
                best = creative;
                most = count;
            }
        return best;
    }

    public void Clicked(HouseCreative creative)
    {
        if (Personalised) _clicks[creative.Name] = _clicks.GetValueOrDefault(creative.Name) + 1;
    }

    public int ClicksOf(string name) => _clicks.GetValueOrDefault(name);
}
