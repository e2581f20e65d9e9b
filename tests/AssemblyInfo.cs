// Each test drives a world that is made current for the whole process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
