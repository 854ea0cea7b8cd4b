using Raptorion.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: a picture is uploaded once and updated in place when its pixels are applied
/// again; a render texture gets a frame buffer of its size. Each GPU object is freed once.
/// A render texture is shown from the frame after it was drawn (see <see cref="PictureBuffers{T}"/>).
/// Both kinds hold their bottom row first (engine textures by convention, frame buffers by nature): draw them
/// in 2D with a negative source height. Public so that the interface drawing can show engine textures too.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Picture> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The frame being drawn: each texture used in it is kept at least until <see cref="Sweep"/> passes it.</summary>
    internal int Frame { get; set; }

    /// <summary>The GPU texture that shows <paramref name="texture"/>.</summary>
    public RlTexture Get(Texture texture) => texture switch
    {
        Texture2D picture => Get(picture),
        RenderTexture target => TargetOf(target).Shown(Frame),
        _ => throw new ArgumentException($"No GPU form for {texture}."),
    };

    public unsafe RlTexture Get(Texture2D texture)
    {
        if (_pictures.TryGetValue(texture, out var entry))
        {
            entry.LastUsedFrame = Frame;
            if (entry.Version != texture.Version)
            {
                fixed (Color32* pixels = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Gpu, pixels);
                var gpuCopy = entry.Gpu;
                if (gpuCopy.Mipmaps > 1) Raylib_cs.Raylib.GenTextureMipmaps(ref gpuCopy);
                entry.Version = texture.Version;
            }
            return entry.Gpu;
        }
        // Engine rows run bottom to top, OpenGL's texture rows too: the pixels go up as they are.
        RlTexture gpu;
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps keep distant facades from shimmering, and small mip levels are quicker to read in software OpenGL.
        if (texture.FilterMode == FilterMode.Bilinear && texture.Width > 1 && texture.Height > 1) Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
        Apply(gpu, texture);
        _pictures[texture] = new Picture(gpu) { Version = texture.Version, LastUsedFrame = Frame };
        return gpu;
    }

    /// <summary>The frame buffer to draw <paramref name="texture"/>'s picture into in this frame.</summary>
    public RlRenderTexture GetTarget(RenderTexture texture) => TargetOf(texture).DrawnInto(Frame);

    private Target TargetOf(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target)) _targets[texture] = target = new Target(texture);
        target.LastUsedFrame = Frame;
        return target;
    }

    /// <summary>Frees every texture not used since <paramref name="sinceFrame"/> (those of scenes gone by).</summary>
    public void Sweep(int sinceFrame)
    {
        foreach (var (texture, picture) in _pictures.ToArray())
        {
            if (picture.LastUsedFrame >= sinceFrame) continue;
            Raylib_cs.Raylib.UnloadTexture(picture.Gpu);
            _pictures.Remove(texture);
        }
        foreach (var (texture, target) in _targets.ToArray())
        {
            if (target.LastUsedFrame >= sinceFrame) continue;
            target.Unload();
            _targets.Remove(texture);
        }
    }

    public void Dispose() => Sweep(int.MaxValue);

    private static void Apply(RlTexture gpu, Texture texture)
    {
        // Bilinear picks the nearest mipmap level: half the reads of trilinear, and the levels hide the seams well enough.
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.WrapMode == WrapMode.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    private sealed class Picture(RlTexture gpu)
    {
        public RlTexture Gpu { get; } = gpu;
        public int Version { get; set; }
        public int LastUsedFrame { get; set; }
    }

    private sealed class Target(RenderTexture texture)
    {
        private readonly PictureBuffers<RlRenderTexture> _buffers = new(() =>
        {
            var buffer = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Apply(buffer.Texture, texture);
            return buffer;
        });

        public int LastUsedFrame { get; set; }

        public RlRenderTexture DrawnInto(int frame) => _buffers.DrawnInto(frame);

        public RlTexture Shown(int frame) => _buffers.Shown(frame).Texture;

        public void Unload()
        {
            foreach (var buffer in _buffers.Made) Raylib_cs.Raylib.UnloadRenderTexture(buffer);
        }
    }
}
