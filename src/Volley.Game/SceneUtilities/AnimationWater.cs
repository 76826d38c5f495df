using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Game.SceneUtilities;

/// <summary>
/// Scrolls the textures of its object's material so that water seems to flow: the offset is the
/// time since the game began times the speeds, the Y speed moving the texture's first axis and
/// the X speed its second. Each switch picks one of the material's textures to move.
/// </summary>
public sealed class AnimationWater : Component
{
    private const string SpecularTexture = "_SpecTex";
    private const string BumpTexture = "_BumpMap";
    private const string CubeTexture = "_Cube";

    /// <summary>Texture repeats per second along the texture's first axis.</summary>
    public float scrollSpeedY;

    /// <summary>Texture repeats per second along the texture's second axis.</summary>
    public float scrollSpeedX;

    public MeshRenderer? rend;

    public bool _IsMainTex = true;
    public bool _IsSpectTex;
    public bool _IsBumpMap;
    public bool _IsCube;

    protected override void Start()
    {
        rend ??= GetComponent<MeshRenderer>();
        if (rend is null) Log.Warning($"the water '{Name}' has no mesh renderer whose texture it could move");
    }

    protected override void Update()
    {
        if (!rend.Exists()) return;
        float t = Time.TimeSinceStart;
        var offset = new Vector2(t * scrollSpeedY, t * scrollSpeedX);
        var material = rend!.Material;
        if (_IsMainTex) material.SetTextureOffset(Material.MainTexture, offset);
        if (_IsSpectTex) material.SetTextureOffset(SpecularTexture, offset);
        if (_IsBumpMap) material.SetTextureOffset(BumpTexture, offset);
        if (_IsCube) material.SetTextureOffset(CubeTexture, offset);
    }
}
