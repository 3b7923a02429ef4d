// Stages publish themselves in a process-wide Stage.Current, which the static facades read:
// tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
