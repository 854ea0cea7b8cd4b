namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// A render texture's two frame buffers: the picture shown and the one being drawn. Software OpenGL makes a frame
/// wait for the rasteriser when it reads a picture drawn earlier in the same frame (the interface showing the
/// minimap held every frame for the whole 3D view: 4-7 ms a frame more), so a picture is shown from the frame
/// after it was drawn, while the next one goes into the other buffer. The second buffer is made only when the
/// picture is drawn again: a picture taken once needs one.
/// </summary>
internal sealed class PictureBuffers<T>(Func<T> make) where T : struct
{
    private T? _shown, _drawn;
    // The frame the drawn buffer was last drawn in, while its picture is newer than the one shown; -1 otherwise.
    private int _drawnFrame = -1;

    /// <summary>The buffer to draw this frame's picture into.</summary>
    public T DrawnInto(int frame)
    {
        Finish(frame);
        _drawn ??= make();
        _drawnFrame = frame;
        return _drawn.Value;
    }

    /// <summary>The newest picture finished before this frame; until there is one, the one being drawn.</summary>
    public T Shown(int frame)
    {
        Finish(frame);
        return _shown ?? (_drawn ??= make());
    }

    /// <summary>Both buffers, those made so far, for freeing.</summary>
    public IEnumerable<T> Made => new[] { _shown, _drawn }.Where(b => b.HasValue).Select(b => b!.Value);

    /// <summary>A picture drawn in an earlier frame becomes the one shown; the next goes into the other buffer.</summary>
    private void Finish(int frame)
    {
        if (_drawnFrame < 0 || _drawnFrame >= frame) return;
        (_shown, _drawn) = (_drawn, _shown);
        _drawnFrame = -1;
    }
}
