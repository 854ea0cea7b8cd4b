namespace Raptorion.Engine.Interface;

/// <summary>How wide text is when drawn: the desktop's font answers; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold, bool italic);

    /// <summary>Distance between the tops of two lines at this size.</summary>
    float LineHeight(float pixelSize);
}

/// <summary>An estimate for runs without a font: every character a fixed fraction of the size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold, bool italic) =>
        text.Length * pixelSize * (bold ? 0.6f : 0.55f);

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;
}
