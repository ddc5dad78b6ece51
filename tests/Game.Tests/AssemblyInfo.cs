// The game's scene singletons live in statics, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
