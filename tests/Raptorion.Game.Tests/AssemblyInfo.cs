// Game components keep static instances (levelmanager.instance, TimeController.starttimer, ...): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
