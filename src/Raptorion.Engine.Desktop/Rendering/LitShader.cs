using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// The lit surface shader with its uniform locations, and a Raylib material that uses it: textured (main,
/// emission and detail maps, shaded per pixel) or plain (vertex colours only, shaded per vertex), each drawn
/// mesh by mesh or instanced.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _emission, _textureSlots, _textureScale, _unlit;
    private readonly int _sunDirection, _sunColor, _ambient, _ground, _fogColor, _fogRange;
    private Raylib_cs.Material _material;

    public LitShader(bool instanced, bool textured = true)
    {
        string vertex = (instanced, textured) switch
        {
            (false, true) => ShaderSources.LitVertex,
            (true, true) => ShaderSources.InstancedVertex,
            (false, false) => ShaderSources.PlainVertex,
            _ => ShaderSources.PlainInstancedVertex,
        };
        Textured = textured;
        Shader = Raylib.LoadShaderFromMemory(vertex, textured ? ShaderSources.LitFragment : ShaderSources.PlainFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _emission = Raylib.GetShaderLocation(Shader, "emissionColor");
        // The plain shader has no texture uniforms: not looked up, so Raylib logs no missing ones.
        _textureSlots = textured ? Raylib.GetShaderLocation(Shader, "textureSlots") : -1;
        _textureScale = textured ? Raylib.GetShaderLocation(Shader, "textureScale") : -1;
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _ground = Raylib.GetShaderLocation(Shader, "groundColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }
    public bool Textured { get; }

    /// <summary>Whether a material needs the textured shader (it has a main, emission or detail texture).</summary>
    public static bool NeedsTextures(Engine.Rendering.Material material) =>
        material.GetTexture(Engine.Rendering.Material.MainTex) is not null
        || material.GetTexture(Engine.Rendering.Material.EmissionMap) is not null
        || material.GetTexture(Engine.Rendering.Material.DetailAlbedoMap) is not null;
    public Raylib_cs.Material Material => _material;

    /// <summary>Sets the scene's light, ambient and fog (none when <paramref name="fog"/> is false).</summary>
    public void SetScene(RenderSettings settings, Light? sun, bool fog = true)
    {
        Vector3 sunDirection = sun is null ? new Vector3(0f, -1f, 0f) : sun.Direction;
        Vector3 sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3() * sun.Intensity;
        SetVector(_sunDirection, RaylibSpace.ToRaylib(Vector3.Normalize(sunDirection)));
        SetVector(_sunColor, sunColor);
        SetVector(_ambient, settings.AmbientColor.ToVector3());
        SetVector(_ground, settings.GroundColor.ToVector3());
        SetVector(_fogColor, settings.FogColor.ToVector3());
        var range = settings.Fog && fog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Points the Raylib material at an engine material's colour, textures and settings.</summary>
    public void SetMaterial(Engine.Rendering.Material material, GpuTextureCache textures, RlTexture white)
    {
        var main = material.GetTexture(Engine.Rendering.Material.MainTex);
        var emission = material.GetTexture(Engine.Rendering.Material.EmissionMap);
        var detail = material.GetTexture(Engine.Rendering.Material.DetailAlbedoMap);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(material.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(main, textures, white);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = TextureOf(emission, textures, white);
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = TextureOf(detail, textures, white);
        SetVector(_emission, material.EmissionColor.ToVector3());
        if (Textured)
        {
            SetVector(_textureSlots, new Vector3(main is null ? 0f : 1f, emission is null ? 0f : 1f, detail is null ? 0f : 1f));
            Raylib.SetShaderValue(Shader, _textureScale, material.TextureScale, ShaderUniformDataType.Float);
        }
        Raylib.SetShaderValue(Shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private static RlTexture TextureOf(Texture? texture, GpuTextureCache textures, RlTexture white) =>
        texture is null ? white : textures.Get(texture);

    private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's maps are ours; the default material's texture is Raylib's and stays.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(Shader);
    }
}
