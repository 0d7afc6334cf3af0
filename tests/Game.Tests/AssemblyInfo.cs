// Game code reaches shared services through class-wide instances (ChangedConstants.Instance, TolmarWrapper),
// so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
