// These tests start the program as a child process; one at a time keeps the machine quiet.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
