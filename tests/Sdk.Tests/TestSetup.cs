// Worlds install themselves as the current one for the static facades, and the SDK's singletons are process-wide:
// tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
