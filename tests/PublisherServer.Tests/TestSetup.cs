// Tests swap the process-wide platform log sink to read what the server wrote; they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
