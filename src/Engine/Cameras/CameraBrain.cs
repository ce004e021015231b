using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Sits on the main camera's object and moves it every frame to the live virtual camera: the active
/// one with the highest priority. A change of live camera blends from the pose on screen to the new
/// camera over <see cref="DefaultBlendTime"/> seconds of game time (or the new camera's own
/// <see cref="VirtualCamera.BlendInTime"/>), unless a cut was asked for. A blend into a camera
/// that aims at a target keeps aiming at it on the way, so a moving subject never slips out of view
/// while the camera travels.
/// </summary>
public sealed class CameraBrain : Component
{
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov = 50f;
    private Vector3 _fromAimOffset;
    private bool _aimBlend;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _cutNext;
    private bool _hasOutput;

    public float DefaultBlendTime { get; set; } = 0.8f;

    public CameraBlendStyle DefaultBlend { get; set; } = CameraBlendStyle.EaseInOut;

    /// <summary>
    /// Asked with the pose on screen and the new camera's pose when the live camera changes; false
    /// makes that change a cut (a flight that would pass through the scenery, or one too long).
    /// </summary>
    public Func<Vector3, Vector3, bool>? BlendAllowed { get; set; }

    /// <summary>Blend in real time instead of game time (keeps moving while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>Blend progress 0 to 1 (1 when not blending).</summary>
    public float BlendProgress => _blendDuration > 0f ? MathX.Clamp01(_blendElapsed / _blendDuration) : 1f;

    /// <summary>The next change of live camera jumps instead of blending.</summary>
    public void CutToNext() => _cutNext = true;

    /// <summary>Ends the running blend at once.</summary>
    public void FinishBlend() => _blendElapsed = _blendDuration;

    protected override void OnEnable() => CameraRig.Of(Runtime).Register(this);

    protected override void OnDisable() => CameraRig.Of(Runtime).Unregister(this);

    internal void UpdateOutput(VirtualCamera? best)
    {
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        var camera = GetComponent<Camera>();
        if (!ReferenceEquals(best, LiveCamera))
        {
            var duration = best is null ? 0f : best.BlendInTime >= 0f ? best.BlendInTime : DefaultBlendTime;
            if (_cutNext || !_hasOutput || DefaultBlend == CameraBlendStyle.Cut || LiveCamera is null ||
                (duration > 0f && best is not null && BlendAllowed is { } allowed && !allowed(Transform.Position, best.StatePosition)))
            {
                duration = 0f;
            }

            _cutNext = false;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFov = camera?.FieldOfView ?? _fromFov;
            _blendElapsed = 0f;
            _blendDuration = duration;
            LiveCamera = best;
            StartAimBlend(best);
        }
        else
        {
            _blendElapsed += dt;
        }

        if (best is null)
        {
            return;
        }

        var position = best.StatePosition;
        var rotation = best.StateRotation;
        var fov = best.FieldOfView;
        if (IsBlending)
        {
            var t = BlendProgress;
            if (DefaultBlend == CameraBlendStyle.EaseInOut)
            {
                t = t * t * (3f - 2f * t);
            }

            position = Vector3.Lerp(_fromPosition, position, t);
            rotation = _aimBlend && best.AimPoint is { } aim
                ? AimedRotation(position, aim + _fromAimOffset * (1f - t), best, t)
                : Quaternion.Slerp(_fromRotation, rotation, t);
            fov = MathX.LerpUnclamped(_fromFov, fov, t);
        }

        var shake = GetComponent<CameraShake>();
        if (shake is not null)
        {
            position += Vector3.Transform(shake.CurrentOffset, rotation);
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        if (camera is not null)
        {
            camera.FieldOfView = fov;
        }

        _hasOutput = true;
    }

    /// <summary>
    /// Where the old view was looking, kept relative to the new camera's aim point: the blend moves
    /// the aim from there onto the target, riding along with the target if it moves.
    /// </summary>
    private void StartAimBlend(VirtualCamera? best)
    {
        _aimBlend = false;
        if (_blendDuration <= 0f || best?.AimPoint is not { } aim)
        {
            return;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, _fromRotation);
        var distance = Vector3.Dot(aim - _fromPosition, forward);
        if (distance <= 0.01f)
        {
            // The target was behind the old view: aim straight at it from the start.
            _fromAimOffset = Vector3.Zero;
        }
        else
        {
            _fromAimOffset = _fromPosition + forward * distance - aim;
        }

        _aimBlend = true;
    }

    /// <summary>
    /// Looks from the blended position at the blended aim. The camera's own damped aim may trail
    /// its target a little; that lag is handed over step by step so the blend ends exactly on it.
    /// </summary>
    private static Quaternion AimedRotation(Vector3 position, Vector3 aim, VirtualCamera camera, float t)
    {
        var look = aim - position;
        var own = camera.AimPoint!.Value - camera.StatePosition;
        if (look.LengthSquared() < 1e-8f || own.LengthSquared() < 1e-8f)
        {
            return camera.StateRotation;
        }

        var lag = Quaternion.Inverse(MathX.LookRotation(own, Vector3.UnitY)) * camera.StateRotation;
        return Quaternion.Normalize(MathX.LookRotation(look, Vector3.UnitY) * Quaternion.Slerp(Quaternion.Identity, lag, t));
    }
}
