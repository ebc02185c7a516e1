// Each test starts the real game under "xvfb-run -a", which picks its display number without a lock, so
// two started at once can claim the same one: these run one at a time. (Tests in the other assemblies
// each have an engine context of their own and run in parallel.)
[assembly: CollectionBehavior(DisableTestParallelization = true)]
