namespace LaneBus.Platform;

/// <summary>Draws a mesh on its node, submesh i with material i.</summary>
public sealed class MeshRenderer : Behaviour
{
    static readonly List<MeshRenderer> enabledRenderers = new();

    Material[] shared = [];
    bool ownsMaterials;
    int listIndex = -1;

    public Mesh? mesh;

    /// <summary>
    /// What a camera sees instead of <see cref="mesh"/> once the nearest point of the renderer's bounds lies
    /// farther than <see cref="farDistance"/> (world metres): a lighter mesh with the same outline, since
    /// culling still goes by the mesh's bounds.
    /// </summary>
    public Mesh? farMesh;

    /// <summary>Where <see cref="farMesh"/> takes over.</summary>
    public float farDistance = float.PositiveInfinity;

    /// <summary>Whether the mesh throws a shadow; flat ground that nothing lies under can skip it.</summary>
    public bool castShadows = true;

    /// <summary>Renderers made so far, so that the window knows when a scene has new meshes to upload.</summary>
    internal static int made { get; private set; }

    public MeshRenderer() => made++;

    /// <summary>Every renderer that is enabled on an active node, in no particular order.</summary>
    internal static List<MeshRenderer> all => enabledRenderers;

    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (value == null)
            {
                sharedMaterials = [];
                return;
            }
            var list = shared.Length == 0 ? new Material[1] : (Material[])shared.Clone();
            list[0] = value;
            sharedMaterials = list;
        }
    }

    /// <summary>The materials as assigned; changing one changes every renderer that shares it.</summary>
    public Material[] sharedMaterials
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material: the first read copies the shared ones.</summary>
    public Material? material
    {
        get
        {
            OwnMaterials();
            return sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first access.</summary>
    public Material[] materials
    {
        get
        {
            OwnMaterials();
            return shared;
        }
        set => sharedMaterials = value;
    }

    void OwnMaterials()
    {
        if (ownsMaterials) return;
        var own = new Material[shared.Length];
        for (int i = 0; i < own.Length; i++) own[i] = new Material(shared[i]);
        shared = own;
        ownsMaterials = true;
    }

    protected internal override void OnEnable()
    {
        listIndex = enabledRenderers.Count;
        enabledRenderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        // Swap with the last so that leaving the list costs the same however long it is.
        var last = enabledRenderers[^1];
        enabledRenderers[listIndex] = last;
        last.listIndex = listIndex;
        enabledRenderers.RemoveAt(enabledRenderers.Count - 1);
        listIndex = -1;
    }
}
