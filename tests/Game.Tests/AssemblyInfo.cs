// The game keeps process-wide statics (flags, score, instance slots); tests touching them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
