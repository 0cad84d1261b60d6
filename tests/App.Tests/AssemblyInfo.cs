// The engine has one running game per process (as the real game does), so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
