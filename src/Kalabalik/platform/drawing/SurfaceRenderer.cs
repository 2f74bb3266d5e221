using System.Numerics;
using System.Runtime.CompilerServices;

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
    // One material slot: the material, whether it is this renderer's own (made by Material or set
    // through it) and whether this renderer made it as an instance, so a copy needs a fresh one.
    private struct Slot
    {
        public SurfaceMaterial? Material;
        public bool Own;
        public bool Instanced;
    }

    // Slot 0 lives in the renderer and further slots in one array: most renderers (every person of a
    // crowd) have one slot and so carry no arrays at all.
    private Slot first;
    private Slot[]? more;
    private PropertyBlock? block;

    private ref Slot At(int slot) => ref slot == 0 ? ref first : ref more![slot - 1];

    /// <summary>Disabled renderers are not drawn; everything else about them stays.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn this frame: enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Light this surface gives off (RGBA), as reported by the game for emissive surfaces.</summary>
    public Vector4 EmittedLight { get; set; }

    /// <summary>The material in slot 0, without making an instance.</summary>
    public SurfaceMaterial? SharedMaterial
    {
        get => first.Material;
        set => SetSlot(0, value, ownsIt: false);
    }

    /// <summary>Every slot's material, without making instances. Setting replaces the slots.</summary>
    public SurfaceMaterial?[] SharedMaterials
    {
        get
        {
            var list = new SurfaceMaterial?[MaterialCount];
            for (var i = 0; i < list.Length; i++) list[i] = At(i).Material;
            return list;
        }
        set
        {
            first = new Slot { Material = value is { Length: > 0 } ? value[0] : null };
            more = value is { Length: > 1 } ? new Slot[value.Length - 1] : null;
            for (var i = 1; i < (value?.Length ?? 0); i++) more![i - 1].Material = value![i];
        }
    }

    public int MaterialCount => 1 + (more?.Length ?? 0);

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
            var list = new SurfaceMaterial?[MaterialCount];
            for (var i = 0; i < list.Length; i++) list[i] = OwnMaterial(i);
            return list;
        }
        set
        {
            SharedMaterials = value;
            for (var i = 0; i < MaterialCount; i++) At(i).Own = true;
        }
    }

    private SurfaceMaterial? OwnMaterial(int slot)
    {
        ref var at = ref At(slot);
        if (at.Material is null || at.Own) return at.Material;
        at = new Slot { Material = at.Material.MakeInstance(), Own = true, Instanced = true };
        return at.Material;
    }

    private void SetSlot(int slot, SurfaceMaterial? material, bool ownsIt) =>
        At(slot) = new Slot { Material = material, Own = ownsIt };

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        // The field copy has its own slot array already; instances and the block must not be shared.
        for (var i = 0; i < MaterialCount; i++)
        {
            ref var at = ref At(i);
            if (at.Instanced && at.Material is { } made) at.Material = new SurfaceMaterial(made);
        }
        block = block?.CloneBlock();
    }
}
