/*
 * Maps the tracks of a controller's clips onto numbered channels and moves values between clips,
 * poses and scene objects by those numbers. Build resolves each distinct clip once and hands the
 * finished lists to the private constructor, which freezes them into arrays. After that, Sample
 * fills a pose from a clip, Capture fills one from the objects, Blend mixes two poses, and Apply
 * writes the result back. Poses must come from NewPose of the same instance, since a channel
 * number means nothing in another set of bindings.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// One animator's link between its controller's clips and its own objects: every bone value and
/// float property any clip animates becomes a channel, resolved once through the skeleton. Sampling,
/// blending and writing then run over plain arrays and allocate nothing.
/// </summary>
internal sealed class AnimatorBindings
{
    /// <summary>
    /// Indexed by transform channel in step with _properties: one bone with animated position and
    /// rotation takes two channels, so it appears here twice.
    /// </summary>
    readonly Transform[] _transforms;
    readonly TransformProperty[] _properties;
    readonly Component[] _floatTargets;
    readonly FloatTrack[] _floatWriters;
    /// <summary>
    /// Last value Apply wrote per float channel, NaN until the first write. It stands in for
    /// reading the component, because a FloatTrack can only write.
    /// </summary>
    readonly float[] _lastWritten;
    readonly Dictionary<AnimationClip, ClipChannels> _clips = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Position in each array is the track's index in the clip; the value is its channel, or -1
    /// when its target was not found.
    /// </summary>
    sealed record ClipChannels(int[] transform, int[] floats);

    public int transformChannels => _transforms.Length;

    public int floatChannels => _floatTargets.Length;

    AnimatorBindings(List<Transform> transforms, List<TransformProperty> properties, List<Component> floatTargets, List<FloatTrack> writers)
    {
        _transforms = transforms.ToArray();
        _properties = properties.ToArray();
        _floatTargets = floatTargets.ToArray();
        _floatWriters = writers.ToArray();
        _lastWritten = new float[_floatTargets.Length];
        Array.Fill(_lastWritten, float.NaN);
    }

    /// <summary>Resolves every track of every state's clip; tracks whose bone or component is missing are logged and skipped.</summary>
    public static AnimatorBindings Build(AnimatorController controller, Skeleton skeleton, Log log, string owner)
    {
        var transforms = new List<Transform>();
        var properties = new List<TransformProperty>();
        var transformIndex = new Dictionary<(Transform, TransformProperty), int>();
        var floatTargets = new List<Component>();
        var writers = new List<FloatTrack>();
        var floatIndex = new Dictionary<(Component, string), int>();
        var maps = new Dictionary<AnimationClip, ClipChannels>(ReferenceEqualityComparer.Instance);

        foreach (var state in controller.states)
        {
            var clip = state.clip;
            // States sharing a clip share one map, so its tracks are resolved, and any missing
            // targets logged, only once.
            if (clip == null || maps.ContainsKey(clip)) continue;
            var tMap = new int[clip.transformTracks.Count];
            for (int i = 0; i < tMap.Length; i++)
            {
                var track = clip.transformTracks[i];
                var bone = skeleton.GetBone(track.path);
                if (bone == null)
                {
                    log.Warning($"animation: clip '{clip.name}' animates '{track.path}', which '{owner}' does not have");
                    tMap[i] = -1;
                    continue;
                }
                // Tracks on the same bone and property get the same channel, which lets different
                // clips blend. If clip A moves a bone's position (channel 0) and clip B its
                // position and rotation, B's map is 0, 1.
                if (!transformIndex.TryGetValue((bone, track.property), out int channel))
                {
                    channel = transforms.Count;
                    transformIndex[(bone, track.property)] = channel;
                    transforms.Add(bone);
                    properties.Add(track.property);
                }
                tMap[i] = channel;
            }
            var fMap = new int[clip.floatTracks.Count];
            for (int i = 0; i < fMap.Length; i++)
            {
                var track = clip.floatTracks[i];
                var bone = skeleton.GetBone(track.path);
                var target = bone == null ? null : track.FindTarget(bone.gameObject);
                if (target == null)
                {
                    log.Warning($"animation: clip '{clip.name}' animates '{track.path}.{track.property}' ({track.componentType.Name}), which '{owner}' does not have");
                    fMap[i] = -1;
                    continue;
                }
                // Keyed by the component found rather than the path. The first track to claim a
                // channel becomes its writer, so its setter also serves later clips that share the
                // channel.
                if (!floatIndex.TryGetValue((target, track.property), out int channel))
                {
                    channel = floatTargets.Count;
                    floatIndex[(target, track.property)] = channel;
                    floatTargets.Add(target);
                    writers.Add(track);
                }
                fMap[i] = channel;
            }
            maps[clip] = new ClipChannels(tMap, fMap);
        }
        var bindings = new AnimatorBindings(transforms, properties, floatTargets, writers);
        foreach (var (clip, map) in maps) bindings._clips[clip] = map;
        return bindings;
    }

    public AnimatorPose NewPose() => new(_transforms.Length, _floatTargets.Length);

    /// <summary>The clip's values at <paramref name="time"/> (seconds into the clip) for the channels it animates.</summary>
    public void Sample(AnimationClip clip, float time, AnimatorPose pose)
    {
        // Resets only the flags; old numbers stay in the value arrays, so readers must check the
        // flags. A clip that Build did not see leaves the pose with nothing set.
        pose.Clear();
        if (!_clips.TryGetValue(clip, out var map)) return;
        var tracks = clip.transformTracks;
        // The count comes from the map made in Build, so tracks added to a clip later are not
        // sampled until new bindings are built.
        for (int i = 0; i < map.transform.Length; i++)
        {
            int ch = map.transform[i];
            if (ch < 0) continue;
            Vector3 v = tracks[i].keys.Evaluate(time);
            // Rotation keys are interpolated as three separate angles and become a quaternion only
            // afterwards, unlike Blend, which slerps between quaternions.
            if (_properties[ch] == TransformProperty.LocalRotation) pose.rotations[ch] = MathUtil.Euler(v);
            else pose.vectors[ch] = v;
            pose.hasTransform[ch] = true;
        }
        var floats = clip.floatTracks;
        for (int i = 0; i < map.floats.Length; i++)
        {
            int ch = map.floats[i];
            if (ch < 0) continue;
            pose.floats[ch] = floats[i].keys.Evaluate(time).X;
            pose.hasFloat[ch] = true;
        }
    }

    /// <summary>The values the objects have now (floats as last written; never-written floats stay unset).</summary>
    public void Capture(AnimatorPose pose)
    {
        for (int ch = 0; ch < _transforms.Length; ch++)
        {
            var t = _transforms[ch];
            switch (_properties[ch])
            {
                case TransformProperty.LocalPosition: pose.vectors[ch] = t.localPosition; break;
                case TransformProperty.LocalScale: pose.vectors[ch] = t.localScale; break;
                // Treats anything but position and scale as rotation, as Apply does, while Sample
                // and Blend test for LocalRotation; a new TransformProperty value needs handling
                // in all four.
                default: pose.rotations[ch] = t.localRotation; break;
            }
            pose.hasTransform[ch] = true;
        }
        for (int ch = 0; ch < _floatTargets.Length; ch++)
        {
            pose.floats[ch] = _lastWritten[ch];
            pose.hasFloat[ch] = !float.IsNaN(_lastWritten[ch]);
        }
    }

    /// <summary>
    /// <paramref name="result"/> = <paramref name="from"/> blended towards <paramref name="to"/> by
    /// <paramref name="weight"/>; a channel only one side sets is blended against <paramref name="hold"/>.
    /// </summary>
    public void Blend(AnimatorPose from, AnimatorPose to, AnimatorPose hold, float weight, AnimatorPose result)
    {
        // Each channel's inputs are read before its result is stored, so result may be the same
        // pose as from or to. Weight 0 gives from, 1 gives to.
        for (int ch = 0; ch < _transforms.Length; ch++)
        {
            bool a = from.hasTransform[ch], b = to.hasTransform[ch];
            if (!a && !b) { result.hasTransform[ch] = false; continue; }
            // The hold pose's transform flags are not checked, so it needs values for every
            // transform channel, as Capture provides.
            var fa = a ? from : hold;
            var fb = b ? to : hold;
            if (_properties[ch] == TransformProperty.LocalRotation)
                result.rotations[ch] = Quaternion.Slerp(fa.rotations[ch], fb.rotations[ch], weight);
            else
                result.vectors[ch] = Vector3.Lerp(fa.vectors[ch], fb.vectors[ch], weight);
            result.hasTransform[ch] = true;
        }
        for (int ch = 0; ch < _floatTargets.Length; ch++)
        {
            bool a = from.hasFloat[ch], b = to.hasFloat[ch];
            if (!a && !b) { result.hasFloat[ch] = false; continue; }
            // A float never written before has no value to hold: the side that has one wins outright.
            float va = a ? from.floats[ch] : hold.hasFloat[ch] ? hold.floats[ch] : to.floats[ch];
            float vb = b ? to.floats[ch] : hold.hasFloat[ch] ? hold.floats[ch] : from.floats[ch];
            // With from 2, to unset, hold 6 and weight 0.25 this gives 2 + (6 - 2) * 0.25 = 3;
            // with hold unset too, both ends are 2 and the result stays 2.
            result.floats[ch] = va + (vb - va) * weight;
            result.hasFloat[ch] = true;
        }
    }

    /// <summary>Writes the channels the pose sets; the others keep whatever they have.</summary>
    public void Apply(AnimatorPose pose)
    {
        for (int ch = 0; ch < _transforms.Length; ch++)
        {
            if (!pose.hasTransform[ch]) continue;
            var t = _transforms[ch];
            switch (_properties[ch])
            {
                case TransformProperty.LocalPosition: t.localPosition = pose.vectors[ch]; break;
                case TransformProperty.LocalScale: t.localScale = pose.vectors[ch]; break;
                default: t.localRotation = pose.rotations[ch]; break;
            }
        }
        for (int ch = 0; ch < _floatTargets.Length; ch++)
        {
            if (!pose.hasFloat[ch]) continue;
            _floatWriters[ch].Write(_floatTargets[ch], pose.floats[ch]);
            // Kept so that the next Capture can report this value as the channel's current one.
            _lastWritten[ch] = pose.floats[ch];
        }
    }
}
