using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// What every drawn component shares: an enabled flag, material slots and an optional property
/// block. The shared material is the asset; <see cref="Material"/> makes, the first time it is read,
/// a per-renderer instance named "&lt;name&gt; (Instance)" that only this renderer uses. A copy of the
/// object gets its own copy of such an instance. Renderers register with the scene's
/// <see cref="RenderList"/> while they exist.
/// </summary>
public abstract class SurfaceRenderer : ObjectComponent
{
    private SurfaceMaterial?[] materials = { null };
    // Per slot: true once the material in the slot is this renderer's own (made by Material or set through it).
    private bool[] own = { false };
    // Per slot: true when this renderer made the instance in the slot, so a copy needs a fresh one.
    private bool[] instanced = { false };
    private PropertyBlock? block;

    /// <summary>Disabled renderers are not drawn; everything else about them stays.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn this frame: enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Light this surface gives off (RGBA), as reported by the game for emissive surfaces.</summary>
    public Vector4 EmittedLight { get; set; }

    /// <summary>The material in slot 0, without making an instance.</summary>
    public SurfaceMaterial? SharedMaterial
    {
        get => materials[0];
        set => SetSlot(0, value, ownsIt: false);
    }

    /// <summary>Every slot's material, without making instances. Setting replaces the slots.</summary>
    public SurfaceMaterial?[] SharedMaterials
    {
        get => (SurfaceMaterial?[])materials.Clone();
        set
        {
            var slots = value is { Length: > 0 } ? (SurfaceMaterial?[])value.Clone() : new SurfaceMaterial?[] { null };
            materials = slots;
            own = new bool[slots.Length];
            instanced = new bool[slots.Length];
        }
    }

    public int MaterialCount => materials.Length;

    /// <summary>
    /// This renderer's own material in slot 0. Reading it the first time makes an instance of the
    /// shared material ("&lt;name&gt; (Instance)") and puts it in the slot; later reads return the same
    /// object. Setting puts the given material in the slot as this renderer's own, with no instance.
    /// </summary>
    public SurfaceMaterial? Material
    {
        get => OwnMaterial(0);
        set => SetSlot(0, value, ownsIt: true);
    }

    /// <summary>Every slot as this renderer's own material (instances made as for <see cref="Material"/>).</summary>
    public SurfaceMaterial?[] Materials
    {
        get
        {
            var list = new SurfaceMaterial?[materials.Length];
            for (var i = 0; i < list.Length; i++) list[i] = OwnMaterial(i);
            return list;
        }
        set
        {
            SharedMaterials = value;
            for (var i = 0; i < own.Length; i++) own[i] = true;
        }
    }

    private SurfaceMaterial? OwnMaterial(int slot)
    {
        var current = materials[slot];
        if (current is null || own[slot]) return current;
        var instance = current.MakeInstance();
        materials[slot] = instance;
        own[slot] = true;
        instanced[slot] = true;
        return instance;
    }

    private void SetSlot(int slot, SurfaceMaterial? material, bool ownsIt)
    {
        materials[slot] = material;
        own[slot] = ownsIt;
        instanced[slot] = false;
    }

    /// <summary>The values set by <see cref="SetPropertyBlock"/>, or null; they override the material's values for this renderer.</summary>
    public PropertyBlock? PropertyBlock => block;

    public bool HasPropertyBlock => block is not null;

    /// <summary>Takes a copy of the block's values now (null or an empty block removes them).</summary>
    public void SetPropertyBlock(PropertyBlock? properties) =>
        block = properties is null || properties.IsEmpty ? null : properties.CloneBlock();

    /// <summary>Fills <paramref name="into"/> with this renderer's block values (clears it when there are none).</summary>
    public void GetPropertyBlock(PropertyBlock into)
    {
        if (block is null) into.Clear();
        else into.Values.CopyFrom(block.Values);
    }

    protected override void OnAttached() => RenderList.Of(Scene).Add(this);

    protected override void OnRemoved() => Scene.FindSystem<RenderList>()?.Remove(this);

    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        // The field copy shares the original's arrays' contents; instances and the block must not be shared.
        materials = (SurfaceMaterial?[])materials.Clone();
        own = (bool[])own.Clone();
        instanced = (bool[])instanced.Clone();
        for (var i = 0; i < materials.Length; i++)
            if (instanced[i] && materials[i] is { } made) materials[i] = new SurfaceMaterial(made);
        block = block?.CloneBlock();
    }
}
