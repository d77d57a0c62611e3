using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Newtonsoft.Json;

namespace Gameplay;

/// <summary>The component on every sponge template: its renderer and which material slot is the top surface.</summary>
public sealed class Sponge : Behaviour
{
    MeshRenderer? _meshRenderer;

    /// <summary>Index of the top surface's material slot in the renderer.</summary>
    public int TopMaterialIndex { get; set; }

    /// <summary>The sponge's renderer; the object's own renderer unless the template set one.</summary>
    public MeshRenderer? MeshRenderer
    {
        get => _meshRenderer ??= GetComponent<MeshRenderer>();
        set => _meshRenderer = value;
    }

    /// <summary>The renderer's own material instance (made on first read).</summary>
    public Material? Material
    {
        get => MeshRenderer?.Material;
        set { if (MeshRenderer is { } r) r.Material = value; }
    }

    /// <summary>The renderer's shared material.</summary>
    public Material? SharedMaterial
    {
        get => MeshRenderer?.SharedMaterial;
        set { if (MeshRenderer is { } r) r.SharedMaterial = value; }
    }

    /// <summary>Sponges receive nothing from the container; the method keeps them injectable like every scene component.</summary>
    public void Construct() { }

    public void EnableMesh()
    {
        if (MeshRenderer is { } r) r.Enabled = true;
    }

    public void DisableMesh()
    {
        if (MeshRenderer is { } r) r.Enabled = false;
    }

    /// <summary>The settings of one sponge shape: its templates, mask picture and camera positions.</summary>
    public sealed class Parameters
    {
        // Type
        public SpongeTypes SpongeType;

        // References
        /// <summary>The sponge made for levels of this shape.</summary>
        [JsonIgnore] public Prefab? SpongeReference;

        /// <summary>The stamp model of this shape (the name is spelled so).</summary>
        [JsonIgnore] public Prefab? StampReferenence;

        /// <summary>The shape's mask picture.</summary>
        [JsonIgnore] public Sprite? MaskSprite;

        /// <summary>Asset path of <see cref="MaskSprite"/>'s picture.</summary>
        [JsonProperty("MaskSprite")] public string? MaskSpritePath;

        // Parameters
        [JsonConverter(typeof(Vector3ArrayConverter))] public Vector3 GameplayCameraStartPosition;
        [JsonConverter(typeof(Vector3ArrayConverter))] public Vector3 EnvironmentCameraStartPosition;

        /// <summary>The environment camera's position after a win (the name is spelled so).</summary>
        [JsonConverter(typeof(Vector3ArrayConverter))] public Vector3 EnvironmnetCameraFinalPosition;
    }
}
