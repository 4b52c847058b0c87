// The game's state lives in process-wide singletons (level state, saved progress, the publisher
// bridge); tests that touch them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
