// Engine and game state live in statics (the loop, time, input, session flags): run tests one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
