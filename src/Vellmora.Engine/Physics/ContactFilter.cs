namespace Vellmora.Engine.Physics;

/// <summary>
/// Which colliders a query reports. The default reports every solid collider on any layer and no
/// trigger.
/// </summary>
public readonly record struct ContactFilter
{
    /// <summary>Trigger colliders are reported too.</summary>
    public bool UseTriggers { get; init; }

    /// <summary>Only colliders whose object's layer is in <see cref="LayerMask"/> are reported.</summary>
    public bool UseLayerMask { get; init; }

    /// <summary>One bit per layer (bit n for layer n); read only when <see cref="UseLayerMask"/> is set.</summary>
    public uint LayerMask { get; init; }

    /// <summary>A filter on the layers of <paramref name="layerMask"/>, with or without triggers.</summary>
    public static ContactFilter ForLayers(uint layerMask, bool useTriggers) =>
        new() { UseTriggers = useTriggers, UseLayerMask = true, LayerMask = layerMask };

    /// <summary>Whether the filter lets the collider through (its shape is not tested here).</summary>
    public bool Accepts(Collider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.IsTrigger && !UseTriggers)
        {
            return false;
        }

        return !UseLayerMask || (LayerMask & LayerCollisionMatrix.Bit(collider.Layer)) != 0;
    }
}
