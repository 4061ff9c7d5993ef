// Worlds install themselves as the current one for the static facades; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
