using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>The small steps every builder repeats: a child node, a mesh, a sound source or a box on it.</summary>
static class Parts
{
    public static Node Child(Node parent, string name, Vector3 position)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        node.localPosition = position;
        return node;
    }

    public static MeshRenderer Render(Node node, Mesh mesh, Material material)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// A city block under <paramref name="tile"/>, each piece on a renderer of its own so that what lies
    /// out of view is not drawn; each building shows its far version from <paramref name="farDistance"/> on,
    /// the street furniture, whose far version differs less, from <see cref="streetFarShare"/> of it.
    /// </summary>
    public static Node CityBlock(Node tile, string name, CityBlockPieces pieces, float farDistance)
    {
        var block = Child(tile, name, Vector3.Zero);
        Render(Child(block, "Ground", Vector3.Zero), pieces.ground, Materials.city);
        for (int i = 0; i < pieces.street.Length; i++)
        {
            var street = Render(Child(block, "Street" + i.ToString(CultureInfo.InvariantCulture), Vector3.Zero), pieces.street[i], Materials.city);
            street.farMesh = pieces.streetFar[i];
            street.farDistance = farDistance * streetFarShare;
        }
        for (int i = 0; i < pieces.buildings.Length; i++)
        {
            var building = Render(Child(block, "Building" + i.ToString(CultureInfo.InvariantCulture), Vector3.Zero), pieces.buildings[i].full, Materials.city);
            building.farMesh = pieces.buildings[i].far;
            building.farDistance = farDistance;
        }
        return block;
    }

    /// <summary>Lamps and trees are thin: with fewer sides they look the same from about halfway into the fog.</summary>
    const float streetFarShare = 0.55f;

    /// <summary>A sound source that stays quiet until a script plays it.</summary>
    public static AudioSource Sound(Node node, float volume = 1f)
    {
        var source = node.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        return source;
    }

    /// <summary>A source at its node's place, quiet until a script plays it: it pans and fades with its distance from the camera and shifts with its speed.</summary>
    public static AudioSource SpatialSound(Node node, float volume, float near, float far, AudioCategory category)
    {
        var source = Sound(node, volume);
        source.category = category;
        source.spatialBlend = 1f;
        source.minDistance = near;
        source.maxDistance = far;
        source.dopplerLevel = dopplerLevel;
        return source;
    }

    /// <summary>A gentle Doppler shift: half what the air gives, enough to hear a car go by.</summary>
    public const float dopplerLevel = 0.5f;

    /// <summary>A source that loops <paramref name="clip"/> from the moment the scene starts.</summary>
    public static AudioSource Loop(Node node, AudioClip clip, float volume, AudioCategory category)
    {
        var source = node.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = volume;
        source.category = category;
        return source;
    }

    public static BoxCollider Box(Node node, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = node.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }
}
