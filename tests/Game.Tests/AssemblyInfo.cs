// The game keeps class-wide fields for the whole run, as the modes hand selections over through them;
// scenario tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
