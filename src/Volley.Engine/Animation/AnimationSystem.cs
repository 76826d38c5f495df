using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;

namespace Volley.Engine.Animation;

/// <summary>
/// Advances every enabled animator after Update, in the order they were enabled, so that the
/// parameters the game set this frame take effect in the same frame. Animators enabled while the
/// animators run start with the next frame.
///
/// With <see cref="Detail"/> lowered, a figure that asks for it (<see cref="Animator.PoseByView"/>)
/// is posed as often as the cameras that draw it need: every frame when one draws it large, every
/// second or fourth frame when it is small on every picture, not at all outside every view. At the
/// end of the frame, once the cameras have moved for it, a figure that has come into a view or
/// near a camera is posed before it is drawn. Its state, time, root motion and events run every
/// frame whatever its pose does.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private static readonly Action<Component> Advance = static c => ((Animator)c).Tick();
    private static readonly Action<Component> CatchUp = static c => ((Animator)c).PoseNow();

    /// <summary>A figure drawn at this many pixels per unit or more (a man of two units 40 pixels tall) is posed every frame.</summary>
    public const float NearPixelsPerUnit = 20f;

    /// <summary>Between this and <see cref="NearPixelsPerUnit"/> every second frame; below it every fourth.</summary>
    public const float SmallPixelsPerUnit = 8f;

    /// <summary>
    /// The sphere a figure is taken to fill, about its object's origin raised by
    /// <see cref="FigureCentreHeight"/>: a man lying at full length, with room for his shadow, so
    /// that a shadow reaching into the picture from a man beside it still moves.
    /// </summary>
    public const float FigureRadius = 4f;

    public const float FigureCentreHeight = 1f;

    private readonly List<Animator?> _animators = new();
    private readonly List<CameraView> _views = new();
    private int _removed;

    /// <summary>Animators that play (enabled, on active objects).</summary>
    public int Count => _animators.Count - _removed;

    /// <summary>How closely the figures that allow it follow their animation; <see cref="AnimationDetail.Full"/> unless the host lowers it.</summary>
    public AnimationDetail Detail { get; set; } = AnimationDetail.Full;

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (animator.SystemSlot < 0) return;
        _animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _removed++;
    }

    protected internal override void AfterUpdate()
    {
        if (Detail == AnimationDetail.ByView) GatherViews();
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is not null) World.RunGuarded(animator, "animation", Advance);
        }
        // The empty slots are skipped above; they are closed up only once they are a quarter of
        // the list, so that a figure leaving does not cost a walk over every other one.
        if (_removed >= 32 && _removed * 4 >= _animators.Count) Compact();
    }

    protected internal override void EndOfFrame()
    {
        if (Detail != AnimationDetail.ByView || !ViewsMoved()) return;
        GatherViews();
        int frame = World.Time.FrameCount;
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator is null || !animator.PoseBehind) continue;
            int stride = StrideFor(animator);
            animator.DetailStride = stride;
            if (IsDue(stride, frame, i)) World.RunGuarded(animator, "animation", CatchUp);
        }
    }

    /// <summary>Whether the figure is posed this frame; also notes how often it is posed now.</summary>
    internal bool ShouldPose(Animator animator)
    {
        if (Detail == AnimationDetail.Full || !animator.PoseByView)
        {
            animator.DetailStride = 1;
            return true;
        }
        if (Detail == AnimationDetail.Unwatched)
        {
            animator.DetailStride = 0;
            return false;
        }
        int stride = StrideFor(animator);
        animator.DetailStride = stride;
        return IsDue(stride, World.Time.FrameCount, animator.SystemSlot);
    }

    // Figures of one stride take their turns on different frames, so the work is spread evenly.
    private static bool IsDue(int stride, int frame, int slot) => stride == 1 || (stride > 1 && ((frame + slot) & (stride - 1)) == 0);

    private int StrideFor(Animator animator)
    {
        var centre = animator.Transform.Position + new Vector3(0f, FigureCentreHeight, 0f);
        int layer = 1 << animator.GameObject.Layer;
        float largest = -1f;
        for (int v = 0; v < _views.Count; v++)
        {
            var view = _views[v];
            if ((view.CullingMask & layer) == 0 || !view.Frustum.Intersects(centre, FigureRadius)) continue;
            float distance = MathF.Max(Vector3.Distance(view.Position, centre), 1e-3f);
            largest = MathF.Max(largest, view.PixelsAtUnitDistance / distance);
        }
        if (largest < 0f) return 0;
        return largest >= NearPixelsPerUnit ? 1 : largest >= SmallPixelsPerUnit ? 2 : 4;
    }

    /// <summary>The cameras that draw, as they stand now.</summary>
    private void GatherViews()
    {
        _views.Clear();
        var screen = World.Screen;
        var cameras = World.ComponentsOfExactType(typeof(Camera));
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = (Camera)cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            var t = camera.Transform;
            float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
            _views.Add(new CameraView
            {
                Frustum = Frustum.Of(camera, screen.Aspect),
                Position = t.Position,
                Rotation = t.Rotation,
                FieldOfView = camera.FieldOfView,
                PixelsAtUnitDistance = screen.Height / (2f * MathF.Max(tanHalf, 1e-4f)),
                CullingMask = camera.CullingMask,
                Camera = camera,
            });
        }
    }

    /// <summary>Whether a camera that draws was moved, turned, zoomed, added or taken away since the animators ran.</summary>
    private bool ViewsMoved()
    {
        var cameras = World.ComponentsOfExactType(typeof(Camera));
        int seen = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = (Camera)cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (seen >= _views.Count) return true;
            var view = _views[seen++];
            var t = camera.Transform;
            if (!ReferenceEquals(view.Camera, camera) || view.Position != t.Position || view.Rotation != t.Rotation
                || view.FieldOfView != camera.FieldOfView || view.CullingMask != camera.CullingMask) return true;
        }
        return seen != _views.Count;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator is null) continue;
            animator.SystemSlot = kept;
            _animators[kept++] = animator;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _removed = 0;
    }
}
