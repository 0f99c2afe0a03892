// The engine and the game keep program-wide state in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
