/*
 * Turns the playing states into transform values. EnsureRuntime calls BindClips when it binds a
 * controller, giving each clip curve a channel, and Step ends with ApplyPose. That samples the
 * current state into the A slots and a fading-out state into the B slots, then blends them, with
 * the rest value standing in for a slot left unset. Pose functions reach the same channels through
 * WritePose, which may add channels during evaluation.
 */
namespace LintasJawa.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>One animated property of one transform, its rest value and this frame's values from both states.</summary>
    struct Channel
    {
        public Transform target;
        public TransformProperty property;
        public Vector3 restVector, vectorA, vectorB;
        public Quaternion restRotation, rotationA, rotationB;
        /// <summary>
        /// Cleared at the start of each ApplyPose, so a value from an earlier frame or state cannot
        /// linger.
        /// </summary>
        public bool hasA, hasB;
    }

    Channel[] _channels = Array.Empty<Channel>();
    int _channelCount;

    /// <summary>Channel per (path, property); -1 for a path that leads nowhere.</summary>
    Dictionary<(string, TransformProperty), int>? _channelByPath;

    /// <summary>Channel of each curve of each state's clip.</summary>
    int[][]? _curveChannels;

    /// <summary>
    /// One object serves both states and is refilled before each call, so a pose function must not
    /// keep it for later.
    /// </summary>
    AnimationPose? _pose;

    void ResetChannels()
    {
        _channels = Array.Empty<Channel>();
        _channelCount = 0;
        _channelByPath = null;
        _curveChannels = null;
        // The pose object points at its owner, so a clone drops it and makes its own.
        _pose = null;
    }

    /// <summary>Binds every clip curve up front, so rest poses are read before anything moves.</summary>
    void BindClips(AnimatorController c)
    {
        ResetChannels();
        _curveChannels = new int[c.states.Count][];
        for (int s = 0; s < c.states.Count; s++)
        {
            var curves = c.states[s].clip?.curves;
            var map = new int[curves?.Count ?? 0];
            for (int k = 0; k < map.Length; k++) map[k] = ChannelFor(curves![k].path, curves[k].property);
            _curveChannels[s] = map;
        }
    }

    int ChannelFor(string path, TransformProperty property)
    {
        _channelByPath ??= new Dictionary<(string, TransformProperty), int>();
        // Failures are cached as -1 too, so a missing child is searched for once; one added later
        // is not found until the channels are reset.
        if (_channelByPath.TryGetValue((path, property), out int known)) return known;
        var target = path.Length == 0 ? transform : transform.Find(path);
        int index = -1;
        if (target == null)
        {
            if (FirstWarning(path)) Log.Warning($"Animator on '{gameObject.name}': no child '{path}' to animate.");
        }
        else
        {
            if (_channelCount == _channels.Length) Array.Resize(ref _channels, Math.Max(4, _channelCount * 2));
            _channels[_channelCount] = new Channel
            {
                target = target,
                property = property,
                restVector = property == TransformProperty.LocalScale ? target.localScale : target.localPosition,
                restRotation = target.localRotation,
            };
            index = _channelCount++;
        }
        _channelByPath[(path, property)] = index;
        return index;
    }

    void ApplyPose()
    {
        for (int i = 0; i < _channelCount; i++)
        {
            _channels[i].hasA = false;
            _channels[i].hasB = false;
        }
        Evaluate(_current, _time, fadingOut: false);
        if (_previous >= 0) Evaluate(_previous, _previousTime, fadingOut: true);

        bool fading = _previous >= 0;
        // The incoming state's share: with 0.075 s of a 0.3 s fade elapsed it is 0.25, so three
        // quarters of the old pose remains.
        float w = FadeWeight();
        // Runs after both evaluations because a pose function can add channels, which may replace
        // the array and raise the count.
        for (int i = 0; i < _channelCount; i++)
        {
            ref var ch = ref _channels[i];
            if (ch.property == TransformProperty.LocalRotation)
            {
                var a = ch.hasA ? ch.rotationA : ch.restRotation;
                if (fading) a = Quaternion.Slerp(ch.hasB ? ch.rotationB : ch.restRotation, a, w);
                if (ch.target.localRotation != a) ch.target.localRotation = a;
                continue;
            }
            var v = ch.hasA ? ch.vectorA : ch.restVector;
            if (fading) v = Vector3.Lerp(ch.hasB ? ch.vectorB : ch.restVector, v, w);
            if (ch.property == TransformProperty.LocalPosition)
            {
                if (ch.target.localPosition != v) ch.target.localPosition = v;
            }
            else if (ch.target.localScale != v) ch.target.localScale = v;
        }
    }

    void Evaluate(int stateIndex, float seconds, bool fadingOut)
    {
        var state = _bound!.states[stateIndex];
        float length = state.length;
        // At 5 s in a 2 s state, a loop is at 1 s and a one-shot holds at 2 s. A length of zero
        // gives 0 here and a normalizedTime of 1, which avoids dividing by it.
        float cycle = length <= 0f ? 0f : state.loop ? Mathf.Repeat(seconds, length) : Math.Clamp(seconds, 0f, length);
        // A pose function takes the clip's place: curves are not sampled for such a state.
        if (state.pose != null)
        {
            _pose ??= new AnimationPose { owner = this };
            _pose.fadingOut = fadingOut;
            _pose.time = cycle;
            _pose.normalizedTime = length <= 0f ? 1f : cycle / length;
            state.pose(_pose);
            return;
        }
        var curves = state.clip!.curves;
        var map = _curveChannels![stateIndex];
        for (int k = 0; k < map.Length; k++)
        {
            int c = map[k];
            if (c < 0) continue;
            var curve = curves[k];
            if (curve.property == TransformProperty.LocalRotation) Store(c, default, curve.SampleRotation(cycle), fadingOut);
            else Store(c, curve.SampleVector(cycle), default, fadingOut);
        }
    }

    void Store(int channel, Vector3 vector, Quaternion rotation, bool fadingOut)
    {
        // Channel is a struct, so without ref the writes would go to a copy and be lost. Both
        // values are stored, but ApplyPose reads only the one that suits the property, so the
        // default passed for the other never shows.
        ref var ch = ref _channels[channel];
        if (fadingOut)
        {
            ch.vectorB = vector;
            ch.rotationB = rotation;
            ch.hasB = true;
        }
        else
        {
            ch.vectorA = vector;
            ch.rotationA = rotation;
            ch.hasA = true;
        }
    }

    internal void WritePose(string path, TransformProperty property, Vector3 vector, Quaternion rotation, bool fadingOut)
    {
        int c = ChannelFor(path, property);
        if (c >= 0) Store(c, vector, rotation, fadingOut);
    }

    internal Vector3 RestVector(string path, TransformProperty property)
    {
        int c = ChannelFor(path, property);
        // For a path that leads nowhere, scale falls back to one rather than zero, so a pose
        // computed by multiplying it does not collapse.
        return c < 0 ? (property == TransformProperty.LocalScale ? Vector3.One : Vector3.Zero) : _channels[c].restVector;
    }

    internal Quaternion RestRotation(string path)
    {
        int c = ChannelFor(path, TransformProperty.LocalRotation);
        return c < 0 ? Quaternion.Identity : _channels[c].restRotation;
    }
}
