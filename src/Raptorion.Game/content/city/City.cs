using Raptorion.Engine.Core;

namespace Raptorion.Game.Content;

/// <summary>A built city: its root object ("env"), where missions may start, and its streets for routes.</summary>
public sealed class City
{
    internal City(GameObject root, CityLayout layout)
    {
        Root = root;
        Layout = layout;
    }

    public GameObject Root { get; }
    public CityLayout Layout { get; }
    public IReadOnlyList<StartPose> StartPoses => Layout.StartPoses;
    public StreetMap Streets => Layout.Streets;
}
