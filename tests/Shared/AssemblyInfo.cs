// Test classes run side by side (every game is its own world, nothing is shared between them), and in a
// shuffled order each run (see RandomTestOrder, named in each test project's file since the attribute
// needs the assembly's name); a class that must stay serial says why in its own collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
