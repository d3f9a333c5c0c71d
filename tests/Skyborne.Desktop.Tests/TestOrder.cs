// Two windows opening at once on one virtual screen can crash the software GL driver at start-up,
// so the tests here (several start the program in a window) run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
