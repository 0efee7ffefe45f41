// Game components keep race-wide state in class-wide fields, as the game design has it; tests that
// run races must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
